using Tessera.Engine.UI;
using Tessera.Engine.UI.Controls;

namespace Tessera.Game.Framework;

/// <summary>A page of text to read: a title over a scrolling body, closed by its button, the back key or a tap beside it.</summary>
public sealed class TextPageDialog : Dialog
{
    public Text? title;
    public Text? body;
    public ScrollView? scroll;

    public TextPageDialog()
    {
        dialogType = DialogType.TextPage;
        enableEscape = true;
    }

    /// <summary>Fills the page and shows it over whatever dialog is open, which comes back when it closes.</summary>
    public void ShowPage(string heading, string text)
    {
        if (title != null) title.Value = heading;
        if (body != null) body.Value = text;
        if (scroll != null) scroll.VerticalNormalizedPosition = 1;
        if (DialogController.instance is { } dialogs) dialogs.ShowDialog(this, DialogShow.STACK);
        else Show();
    }

    public void OnCloseClick()
    {
        Sound.PlayClick();
        Close();
    }
}
