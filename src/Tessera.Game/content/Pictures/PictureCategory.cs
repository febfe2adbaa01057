namespace Tessera.Game.Content.Pictures;

/// <summary>A built-in category: its name, how many pictures it has, which are locked, and the painter that makes them.</summary>
public sealed record PictureCategory(string Name, int SeedBase, int Count, int[] Locked, Action<Painting, int> Paint);
