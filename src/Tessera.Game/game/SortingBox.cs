namespace Tessera.Game;

/// <summary>One sorting box of a game: its name and the tray tiles put in it, in the order they went in.</summary>
public sealed class SortingBox
{
    public string name = "";
    public List<int> tiles = [];
}

/// <summary>The boxes of one game as they are stored beside its saved game.</summary>
public sealed class SortingBoxesData
{
    public List<SortingBox> boxes = [];
}
