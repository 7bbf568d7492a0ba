using FuseRelay.Platform.Diagnostics;

namespace FuseRelay.Platform.Physics;

/// <summary>
/// Hands a step's events to the components of both colliders' objects, in the events' order. An
/// event whose sides changed during earlier callbacks is judged when its turn comes: an entry or
/// touch with a side that left the world is dropped (and so is its later exit), an exit still reaches
/// the side that is there. Only enabled components on active objects are called.
/// </summary>
internal static class PhysicsEventDispatcher
{
    public static void Deliver(List<PhysicsEvent> events, TriggerTracker triggers, ContactTracker contacts, DebugLog log)
    {
        for (int i = 0; i < events.Count; i++)
        {
            var e = events[i];
            var a = e.Pair.First;
            var b = e.Pair.Second;
            switch (e.Kind)
            {
                case PhysicsEventKind.TriggerEntered:
                    if (!InWorld(a) || !InWorld(b))
                    {
                        triggers.Forget(e.Pair);
                        continue;
                    }

                    break;
                case PhysicsEventKind.ContactBegan:
                    if (!InWorld(a) || !InWorld(b))
                    {
                        contacts.Forget(e.Pair);
                        continue;
                    }

                    break;
            }

            Send(a, b, e, first: true, log);
            Send(b, a, e, first: false, log);
        }
    }

    private static bool InWorld(Collider c) => c.World is not null && c.Shape is not null;

    private static void Send(Collider own, Collider other, in PhysicsEvent e, bool first, DebugLog log)
    {
        var obj = own.SceneObjectOrNull;
        if (obj is null || obj.IsDestroyed || !obj.IsActiveInTree)
        {
            return;
        }

        var contact = e.Kind is PhysicsEventKind.TriggerEntered or PhysicsEventKind.TriggerExited
            ? default
            : new Contact(own, other, e.Point, first ? e.NormalToFirst : -e.NormalToFirst, first ? e.FirstRelativeVelocity : -e.FirstRelativeVelocity);
        var components = obj.Components;
        int count = components.Count;
        for (int i = 0; i < count && i < components.Count; i++)
        {
            var c = components[i];
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            var trace = FrameAllocationTrace.Current;
            long mark = trace?.OpenCall() ?? 0;
            try
            {
                switch (e.Kind)
                {
                    case PhysicsEventKind.TriggerEntered:
                        c.InvokeTriggerEntered(other);
                        break;
                    case PhysicsEventKind.TriggerExited:
                        c.InvokeTriggerExited(other);
                        break;
                    case PhysicsEventKind.ContactBegan:
                        c.InvokeContactBegan(contact);
                        break;
                    default:
                        c.InvokeContactEnded(contact);
                        break;
                }
            }
            catch (Exception ex)
            {
                log.Notice(LogLevel.Error, $"{e.Kind} of {c} failed: {ex}");
            }

            trace?.CloseCall(mark, c.GetType(), EventName(e.Kind));
        }
    }

    private static string EventName(PhysicsEventKind kind) => kind switch
    {
        PhysicsEventKind.TriggerEntered => "OnTriggerEntered",
        PhysicsEventKind.TriggerExited => "OnTriggerExited",
        PhysicsEventKind.ContactBegan => "OnContactBegan",
        _ => "OnContactEnded",
    };
}
