using Tessera.Engine.Nodes;

namespace Tessera.Game.Scenes;

/// <summary>
/// What the game scene brings along from elsewhere: the content holder (pictures and masks) and the
/// persistent app root. The first copy of each lives on across scenes; later copies remove themselves.
/// </summary>
public sealed record GameServices(Func<Node> GameData, Func<Node>? GameMaster = null);
