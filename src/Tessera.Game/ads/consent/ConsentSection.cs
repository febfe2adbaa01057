namespace Tessera.Game.Ads.Consent;

/// <summary>One part of the privacy settings dialog: a title and an explanation, with a switch or a button.</summary>
public abstract record ConsentSection(string Title, string Text);

/// <summary>A switch whose answer is stored under <paramref name="Id"/>; it shows <paramref name="DefaultOn"/> until the player has answered.</summary>
public sealed record ToggleSection(string Id, string Title, string Text, bool DefaultOn) : ConsentSection(Title, Text);

public sealed record ButtonSection(string Title, string Text, string ButtonLabel, Action OnClick) : ConsentSection(Title, Text);

/// <summary>A privacy policy the dialog links to, and how it is opened.</summary>
public sealed record PolicyLink(string Title, Action Open);

/// <summary>The control a section's view was built with.</summary>
public readonly record struct SectionView(Tessera.Engine.UI.Controls.Toggle? Toggle, Tessera.Engine.UI.Controls.Button? Button);
