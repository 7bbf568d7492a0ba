using System.Numerics;
using FuseRelay.Platform.Scenes;

/// <summary>
/// Process-wide events of the finisher and the win moment. The lists are per thread, like the
/// engine itself, so engines run side by side (in tests) do not hear each other.
/// </summary>
public sealed class EventBroker : Component
{
    [ThreadStatic]
    private static Action<Vector3>? s_playerWin;

    [ThreadStatic]
    private static Action<SceneObject, SceneObject>? s_showFinisherGroup;

    [ThreadStatic]
    private static Action? s_gameOver;

    /// <summary>Position of the object that touched the multiplier target.</summary>
    public static event Action<Vector3>? PlayerWin
    {
        add => s_playerWin += value;
        remove => s_playerWin -= value;
    }

    /// <summary>The finisher's final target and the object thrown at it.</summary>
    public static event Action<SceneObject, SceneObject>? ShowFinisherGroup
    {
        add => s_showFinisherGroup += value;
        remove => s_showFinisherGroup -= value;
    }

    public static event Action? GameOver
    {
        add => s_gameOver += value;
        remove => s_gameOver -= value;
    }

    public static void CallPlayerWin(Vector3 position) => s_playerWin?.Invoke(position);

    public static void CallShowFinisherGroup(SceneObject finalTarget, SceneObject finisherObject) =>
        s_showFinisherGroup?.Invoke(finalTarget, finisherObject);

    public static void CallGameOver() => s_gameOver?.Invoke();
}
