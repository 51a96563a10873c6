namespace Limber.Engine;

/// <summary>
/// The engine's classes with process-wide static state, reset in this order when a new launch is simulated.
/// A new engine class with statics adds its ResetStatics here (a guard test checks).
/// </summary>
internal static class EngineStatics
{
    internal static readonly Action[] Resets =
    [
        Host.ResetStatics,
        Lifecycle.ResetStatics,
        Transform.ResetStatics,
        SceneManager.ResetStatics,
        PhysicsScene.ResetStatics,
        UiSystem.ResetStatics,
        AnimationSystem.ResetStatics,
        TweenRunner.ResetStatics,
        IKSystem.ResetStatics,
        RenderWorld.ResetStatics,
        Log.ResetStatics,
        Rng.ResetStatics,
        Layers.ResetStatics,
        GameTime.ResetStatics,
        Pointer.ResetStatics,
        Keyboard.ResetStatics,
        Screen.ResetStatics,
        AppServices.ResetStatics,
        StoredSettings.ResetStatics,
        Scenes.ResetStatics,
        Physics.ResetStatics,
        Mesh.ResetStatics,
        Sky.ResetStatics,
        RenderTexture.ResetStatics,
        Screenshot.ResetStatics,
        AudioOutput.ResetStatics,
        Localization.ResetStatics,
        LanguageTables.ResetStatics,
        Haptics.ResetStatics,
        SingleInstanceRegistry.ResetStatics,
        Publisher.ResetStatics,
    ];
}
