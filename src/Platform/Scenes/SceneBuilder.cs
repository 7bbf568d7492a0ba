namespace FuseRelay.Platform.Scenes;

/// <summary>Fills a freshly made scene with its objects. Registered by name; being registered is what makes a scene part of the build.</summary>
public delegate void SceneBuilder(SceneBuildContext context);
