namespace Korbo.Platform.Scenes;

/// <summary>Makes the objects of scenes stored as data (for example map files).</summary>
public interface ISceneLoader
{
    bool CanLoad(string sceneName);

    /// <summary>Creates the scene's objects through <paramref name="context"/>; false (after logging) when it fails.</summary>
    bool Load(string sceneName, SceneBuildContext context);
}
