using System.Numerics;
using Tessera.Engine.Logging;
using Tessera.Engine.Nodes;
using Tessera.Engine.UI;
using Tessera.Engine.UI.Controls;

namespace Tessera.Game.View;

/// <summary>
/// Builds the theme list and applies a theme: the board's and the tray's backgrounds, the border
/// on the chosen button, and the remembered choice ("theme_index").
/// </summary>
public sealed class ThemeManager : Component
{
    public const string ThemeIndexKey = "theme_index";

    public ScrollView scrollRect = null!;

    /// <summary>Makes a fresh theme button (an image with a <see cref="ThemeButton"/>).</summary>
    public Func<Node> themeButtonTemplate = null!;

    public Node selectBorder = null!;
    public Image mainBackround = null!;
    public Image scrollBackground = null!;
    public List<Theme> themes = [];

    protected override void OnStart()
    {
        var index = World.Preferences.GetInt(ThemeIndexKey);
        foreach (var theme in themes)
        {
            var button = themeButtonTemplate();
            button.SetParent(scrollRect.Content!, keepWorldTransform: false);
            button.LocalScale = Vector3.One;
            button.LocalPosition = Vector3.Zero;
            button.GetComponent<Image>()!.Sprite = theme.mainBackground;
        }
        OnChangeThemed(index);
    }

    public void OnChangeThemed(int themeIndex)
    {
        if (themes.Count == 0) return;
        if (themeIndex < 0 || themeIndex >= themes.Count)
        {
            // Only a changed theme list can leave a stored choice behind; the first theme stands in.
            Log.Info($"The stored theme {themeIndex} does not exist; theme 0 is shown.");
            themeIndex = 0;
        }
        var theme = themes[themeIndex];
        mainBackround.Sprite = theme.mainBackground;
        scrollBackground.Sprite = theme.scrollBackground;
        var content = scrollRect.Content!;
        if (themeIndex < content.ChildCount)
        {
            selectBorder.SetParent(content.GetChild(themeIndex), keepWorldTransform: false);
            selectBorder.LocalPosition = Vector3.Zero;
            selectBorder.LocalScale = Vector3.One;
        }
        World.Preferences.SetInt(ThemeIndexKey, themeIndex);
    }
}
