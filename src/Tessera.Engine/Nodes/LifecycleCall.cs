/*
 * Selects the callback Component.Run invokes; AppPause and AppResume share OnAppPause.
 */
namespace Tessera.Engine.Nodes;

internal enum LifecycleCall
{
    Created,
    Enabled,
    Start,
    Update,
    LateUpdate,
    Disabled,
    Destroyed,
    AppPause,
    AppResume,
    AppQuit,
}
