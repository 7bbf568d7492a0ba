using System.Numerics;
using FuseRelay.Platform.Scenes;

/// <summary>
/// Game-wide events of the finisher and the win moment. The lists live in the running engine's
/// services, so one engine (in tests, one after another) never hears another's.
/// </summary>
public sealed class EventBroker : Component
{
    private static readonly EngineSlot<Action<Vector3>> s_playerWin = new("PlayerWin");

    private static readonly EngineSlot<Action<SceneObject, SceneObject>> s_showFinisherGroup = new("ShowFinisherGroup");

    private static readonly EngineSlot<Action> s_gameOver = new("GameOver");

    /// <summary>Position of the object that touched the multiplier target.</summary>
    public static event Action<Vector3>? PlayerWin
    {
        add => s_playerWin.Value += value;
        remove => s_playerWin.Value -= value;
    }

    /// <summary>The finisher's final target and the object thrown at it.</summary>
    public static event Action<SceneObject, SceneObject>? ShowFinisherGroup
    {
        add => s_showFinisherGroup.Value += value;
        remove => s_showFinisherGroup.Value -= value;
    }

    public static event Action? GameOver
    {
        add => s_gameOver.Value += value;
        remove => s_gameOver.Value -= value;
    }

    public static void CallPlayerWin(Vector3 position) => s_playerWin.Value?.Invoke(position);

    public static void CallShowFinisherGroup(SceneObject finalTarget, SceneObject finisherObject) =>
        s_showFinisherGroup.Value?.Invoke(finalTarget, finisherObject);

    public static void CallGameOver() => s_gameOver.Value?.Invoke();
}
