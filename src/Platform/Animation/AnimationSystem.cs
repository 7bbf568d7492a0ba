/*
 * Keeps three lists of playback components and advances the enabled ones on each Run. Components
 * are entered and withdrawn through the Add and Remove overloads, and For finds or creates the
 * system for an engine. Run walks timelines, then animators, then clip players, and each component
 * chooses between scaled and real frame time. An exception from one component is logged and does
 * not stop the rest.
 */
namespace FuseRelay.Platform.Animation;

/// <summary>Advances every enabled animator, clip player and timeline once per frame, after the frame calls and routines.</summary>
internal sealed class AnimationSystem : IFrameSystem
{
    private readonly UpdateList<Animator> _animators = new();
    private readonly UpdateList<ClipPlayer> _clipPlayers = new();
    private readonly UpdateList<TimelinePlayer> _timelines = new();

    public int AnimatorCount => _animators.Count;

    /// <summary>
    /// Creates and registers the system on first request, so later calls for the same engine find
    /// that instance and components share its lists.
    /// </summary>
    public static AnimationSystem For(Engine engine)
    {
        var system = engine.GetSystem<AnimationSystem>();
        if (system is null)
        {
            system = new AnimationSystem();
            engine.AddSystem(FrameStage.Animation, system);
        }

        return system;
    }

    public void Add(Animator animator) => _animators.Add(animator);

    public void Remove(Animator animator) => _animators.Remove(animator);

    public void Add(ClipPlayer player) => _clipPlayers.Add(player);

    public void Remove(ClipPlayer player) => _clipPlayers.Remove(player);

    public void Add(TimelinePlayer timeline) => _timelines.Add(timeline);

    public void Remove(TimelinePlayer timeline) => _timelines.Remove(timeline);

    public void Run(Engine engine)
    {
        // Both times are read once, so all components advance by the same amounts in a frame.
        float scaled = engine.Time.FrameSeconds;
        float real = engine.Time.RealFrameSeconds;

        // Timelines first: their actions may start clips and states that should pose this frame.
        int n = _timelines.BeginWalk();
        try
        {
            // The count comes from the start of the walk, so entries appended by a timeline's own
            // actions are not reached in this pass.
            for (int i = 0; i < n; i++)
            {
                // The pattern skips empty slots as well as disabled components. It is tested just
                // before each advance, so a component disabled by an earlier one in the same walk
                // is left out.
                if (_timelines[i] is { IsActiveAndEnabled: true } timeline)
                {
                    try
                    {
                        timeline.Advance(timeline.UseRealTime ? real : scaled);
                    }
                    catch (Exception ex)
                    {
                        // Catching inside the loop confines a failure to its own component, which
                        // stays in the list and is tried again in the next frame.
                        engine.Log.Error($"Timeline on '{timeline.Name}' failed: {ex}");
                    }
                }
            }
        }
        finally
        {
            // In a finally block so that each BeginWalk is matched by an EndWalk even if the loop
            // is left by an exception.
            _timelines.EndWalk();
        }

        // Runs after the timeline walk has closed, so an animator added by a timeline action can
        // still be posed in this frame.
        n = _animators.BeginWalk();
        try
        {
            for (int i = 0; i < n; i++)
            {
                if (_animators[i] is { IsActiveAndEnabled: true } animator)
                {
                    try
                    {
                        animator.Advance(animator.UseRealTime ? real : scaled);
                    }
                    catch (Exception ex)
                    {
                        engine.Log.Error($"Animator on '{animator.Name}' failed: {ex}");
                    }
                }
            }
        }
        finally
        {
            _animators.EndWalk();
        }

        n = _clipPlayers.BeginWalk();
        try
        {
            for (int i = 0; i < n; i++)
            {
                if (_clipPlayers[i] is { IsActiveAndEnabled: true } player)
                {
                    try
                    {
                        player.Advance(player.UseRealTime ? real : scaled);
                    }
                    catch (Exception ex)
                    {
                        engine.Log.Error($"Clip player on '{player.Name}' failed: {ex}");
                    }
                }
            }
        }
        finally
        {
            _clipPlayers.EndWalk();
        }
    }
}
