namespace Tessera.Engine.Rendering;

/// <summary>
/// How many draw calls a frame's commands cost a host that batches: consecutive quads with the same
/// texture and mask share one; every text and every clip change costs one; a run of 3D quads costs one.
/// </summary>
public static class DrawBatches
{
    public static int Count(IReadOnlyList<DrawCommand> commands)
    {
        var count = 0;
        DrawCommand? previous = null;
        foreach (var command in commands)
        {
            // a layer's frame costs nothing by itself: what it holds is counted
            if (command is LayerBegin or LayerEnd) continue;
            var joins = command switch
            {
                QuadCommand quad => previous is QuadCommand before && before.Texture == quad.Texture && before.Mask == quad.Mask,
                Quad3DCommand => previous is Quad3DCommand,
                _ => false,
            };
            if (!joins) count++;
            previous = command;
        }
        return count;
    }
}
