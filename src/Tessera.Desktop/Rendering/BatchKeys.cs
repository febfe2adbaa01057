using Tessera.Desktop.Text;
using Tessera.Engine.Rendering;

namespace Tessera.Desktop.Rendering;

/// <summary>The batch state each command draws with; equal keys in a row share one GPU call.</summary>
public static class BatchKeys
{
    /// <summary>Plain-colour quads share the white texture (id 0 here), so they batch with each other.</summary>
    public static BatchKey Quad(QuadCommand quad, bool masksWork) => quad.Mask != null && masksWork
        ? new BatchKey(BatchKind.MaskedQuad, quad.Texture?.Id ?? 0, quad.Mask.Id)
        : new BatchKey(BatchKind.Quad, quad.Texture?.Id ?? 0);

    /// <summary>Each pixel size is its own glyph atlas.</summary>
    public static BatchKey Text(float size) => new(BatchKind.Text, FontLibrary.PixelSize(size));

    public static BatchKey Quad3D(Quad3DCommand quad) => new(BatchKind.Quad3D, quad.Texture?.Id ?? 0, Extra: quad.Emission.Packed());
}
