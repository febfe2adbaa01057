namespace Tessera.Desktop.Rendering;

/// <summary>What to do with a layer this frame.</summary>
public enum LayerStep
{
    /// <summary>Draw its commands straight to the screen: it is changing, and keeping it would only add work.</summary>
    DrawDirect,

    /// <summary>Draw its commands into the kept texture, then the texture.</summary>
    Keep,

    /// <summary>Draw the kept texture: the layer looks as it did when kept.</summary>
    DrawKept,
}

/// <summary>
/// When a layer is worth keeping in a texture: once it looks the same two frames in a row. A layer
/// that changes every frame (a zoom, a pan) is drawn as before, at no extra cost.
/// </summary>
public sealed class KeptLayer
{
    private ulong? _kept;
    private ulong? _lastSeen;

    public LayerStep Next(ulong signature)
    {
        if (_kept == signature) return LayerStep.DrawKept;
        var steady = _lastSeen == signature;
        _lastSeen = signature;
        if (!steady) return LayerStep.DrawDirect;
        _kept = signature;
        return LayerStep.Keep;
    }

    /// <summary>The kept texture was lost (the window was resized): what it held is gone.</summary>
    public void Forget() => _kept = null;
}
