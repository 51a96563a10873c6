namespace Limber.Engine;

/// <summary>What the object model needs of the loaded scenes: where new roots go and which scenes to search.</summary>
internal interface ISceneDirectory
{
    /// <summary>Where new root objects go: the scene being built, else the active scene.</summary>
    Scene? CreationScene { get; }

    IReadOnlyList<Scene> LoadedScenes { get; }
}
