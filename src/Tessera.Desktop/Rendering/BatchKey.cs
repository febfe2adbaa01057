namespace Tessera.Desktop.Rendering;

/// <summary>What a run of draws must share to reach the GPU as one call.</summary>
public enum BatchKind
{
    None,
    Quad,
    MaskedQuad,
    Text,
    Quad3D,
}

/// <summary>
/// The state one GPU call is made with: the kind (which picks the shader) and the textures and extra
/// values bound for it. Engine texture ids stand for the uploaded ones, which map one to one.
/// </summary>
public readonly record struct BatchKey(BatchKind Kind, long Texture, long Second = 0, int Extra = 0);
