namespace FuseRelay.Platform.Scenes;

/// <summary>What a scene builder gets: the engine and the scene it is filling (already the active scene).</summary>
public sealed class SceneBuildContext
{
    internal SceneBuildContext(Engine engine, Scene scene)
    {
        Engine = engine;
        Scene = scene;
    }

    public Engine Engine { get; }

    public Scene Scene { get; }

    public SceneObject CreateObject(string name, Transform? parent = null) => Engine.CreateObject(name, parent, Scene);
}
