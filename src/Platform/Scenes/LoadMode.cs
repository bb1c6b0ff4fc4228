namespace Korbo.Platform.Scenes;

public enum LoadMode
{
    /// <summary>Every object not kept across loads is destroyed, then the scene is made.</summary>
    Single,

    /// <summary>The scene's objects are added beside the loaded ones.</summary>
    Additive,
}
