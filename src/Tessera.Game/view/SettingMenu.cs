/*
 * Fades a canvas group in and out with value tweens on its own node; MenuSlider reads isShowing to
 * choose between Show and Hide.
 */
using Tessera.Engine.Nodes;
using Tessera.Engine.Tweens;
using Tessera.Engine.UI;
using Tessera.Game.Framework;

namespace Tessera.Game.View;

/// <summary>The small settings panel of the side menu: themes and the way home. It fades in and out.</summary>
public sealed class SettingMenu : Component
{
    public CanvasGroup canvasGroup = null!;
    public ThemePanel themePanel = null!;
    public Node gameEndView = null!;
    public bool isShowing;

    public void Show()
    {
        // A call during a running fade is dropped whole and isShowing stays as it was, so opposite
        // fades don't compete for the alpha.
        if (Node.TweenCount() > 0) return;
        isShowing = true;
        canvasGroup.Interactable = true;
        canvasGroup.BlocksRaycasts = true;
        Node.TweenValue(0, 1, 0.15f, OnUpdate);
    }

    public void Hide()
    {
        if (Node.TweenCount() > 0) return;
        isShowing = false;
        // Input is cut before the fade starts, so the panel takes no taps while still partly
        // visible.
        canvasGroup.Interactable = false;
        canvasGroup.BlocksRaycasts = false;
        Node.TweenValue(1, 0, 0.15f, OnUpdate);
    }

    public void OnUpdate(float value) => canvasGroup.Alpha = value;

    public void OnThemeClick()
    {
        if (gameEndView.ActiveInHierarchy) return;
        // ThemePanel ignores either call while it is sliding, yet the click still sounds.
        if (themePanel.isShowing) themePanel.Hide();
        else themePanel.Show();
        Sound.PlayClick();
    }

    public void OnExitClick() => CUtils.LoadScene(SceneIndex.Home, true);
}
