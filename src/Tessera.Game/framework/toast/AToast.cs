namespace Tessera.Game.Framework;

/// <summary>One toast request: the text, its seconds on screen and the game time it was asked for.</summary>
public readonly record struct AToast(string msg, float duration, double requestTime);
