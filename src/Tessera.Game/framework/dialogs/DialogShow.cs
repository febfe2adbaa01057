namespace Tessera.Game.Framework;

/// <summary>What a show request does to the dialog that is in front when it arrives.</summary>
public enum DialogShow
{
    /// <summary>The request is turned down while another dialog is in front.</summary>
    DONT_SHOW_IF_OTHERS_SHOWING = 0,

    /// <summary>The dialog in front closes (with its animation) and comes back when the new one closes.</summary>
    REPLACE_CURRENT = 1,

    /// <summary>The dialog in front vanishes at once and comes back when the new one closes.</summary>
    STACK = 2,

    /// <summary>Internal: shows the dialog below one that closed, without pushing it again.</summary>
    SHOW_PREVIOUS = 3,

    /// <summary>The new dialog opens over the one in front, which stays as it is.</summary>
    OVER_CURRENT = 4,
}
