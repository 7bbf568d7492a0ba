/*
 * Holds the agents and walkable areas of an engine, which join and leave as they are enabled and
 * disabled. For finds the engine's system or adds one on first use, and Run passes the frame time
 * to the active agents. While advancing, an agent calls back into AreaAt to stay inside the area
 * it stands in.
 */
using System.Numerics;

namespace FuseRelay.Platform.Navigation;

/// <summary>Moves the enabled navigation agents once per frame, after the frame calls and routines, and knows the walkable areas.</summary>
internal sealed class NavigationSystem : IFrameSystem
{
    private readonly List<NavigationAgent> _agents = new();
    private readonly List<NavigationArea> _areas = new();

    public static NavigationSystem For(Engine engine)
    {
        var system = engine.GetSystem<NavigationSystem>();
        if (system is null)
        {
            system = new NavigationSystem();
            engine.AddSystem(FrameStage.Animation, system);
        }

        return system;
    }

    public void Add(NavigationAgent agent)
    {
        // A second entry would advance the agent twice in one frame.
        if (!_agents.Contains(agent))
        {
            _agents.Add(agent);
        }
    }

    public void Remove(NavigationAgent agent) => _agents.Remove(agent);

    public void Add(NavigationArea area)
    {
        if (!_areas.Contains(area))
        {
            _areas.Add(area);
        }
    }

    public void Remove(NavigationArea area) => _areas.Remove(area);

    /// <summary>The first enabled area holding the point, or none.</summary>
    public NavigationArea? AreaAt(Vector3 point)
    {
        for (int i = 0; i < _areas.Count; i++)
        {
            // Where areas overlap, the one added earlier wins.
            if (_areas[i].IsActiveAndEnabled && _areas[i].Contains(point))
            {
                return _areas[i];
            }
        }

        return null;
    }

    public void Run(Engine engine)
    {
        float dt = engine.Time.FrameSeconds;
        if (dt <= 0f)
        {
            return;
        }

        // Count is read again on each turn, so the list may change during an Advance without the
        // exception a foreach would throw.
        for (int i = 0; i < _agents.Count; i++)
        {
            var agent = _agents[i];
            if (agent.IsActiveAndEnabled)
            {
                agent.Advance(dt);
            }
        }
    }
}
