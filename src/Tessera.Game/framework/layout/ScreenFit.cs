using Tessera.Engine.Nodes;

namespace Tessera.Game.Framework;

/// <summary>
/// The base of the helpers that size things from <see cref="UICamera"/>: they fit when they start,
/// after every scene load, and whenever the camera refits to a resized window.
/// </summary>
public abstract class ScreenFit : Component
{
    private UICamera? _camera;

    /// <summary>Sizes or places the node from the camera's current fit.</summary>
    protected abstract void Fit(UICamera camera);

    protected override void OnStart()
    {
        _camera = UICamera.Required(GetType().Name);
        if (_camera == null) return;
        _camera.onScreenSizeChanged += Refit;
        Refit();
    }

    protected override void OnEnabled() => World.Scenes.Loaded += OnSceneLoaded;

    protected override void OnDisabled() => World.Scenes.Loaded -= OnSceneLoaded;

    protected override void OnDestroyed()
    {
        if (_camera != null) _camera.onScreenSizeChanged -= Refit;
    }

    private void OnSceneLoaded(int sceneIndex) => Refit();

    private void Refit()
    {
        if (_camera is { IsDestroyed: false } camera) Fit(camera);
    }
}
