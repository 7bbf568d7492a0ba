/*
 * Each demo scene adds one of these naming the other scene, so the same key toggles between the
 * two.
 */
using FuseRelay.Platform.Input;
using FuseRelay.Platform.Scenes;

namespace FuseRelay.Content.Demo;

/// <summary>Loads <see cref="NextScene"/> in place when <see cref="Key"/> goes down.</summary>
public sealed class SceneSwitchKey : Component
{
    public Key Key { get; set; } = Key.N;

    public string NextScene { get; set; } = string.Empty;

    protected override void OnFrame()
    {
        // Until a builder has set NextScene, a press is ignored.
        if (Engine.Input.IsKeyDown(Key) && NextScene.Length > 0)
        {
            Engine.Log.Info($"Switching to scene '{NextScene}'.");
            Engine.Scenes.LoadScene(NextScene);
        }
    }
}
