/*
 * Checks the rules for raising and subscribing to event channels, and for shared variables, which
 * announce changes to their value. Callbacks come in two kinds: plain ones without an argument and
 * ones that receive the value. A channel calls both on a raise, while a shared variable calls its
 * value callbacks on a set only if the value differs. Changes to the subscriber list made during a
 * raise count from the next one.
 */
using FuseRelay.Platform.Channels;

namespace FuseRelay.Platform.Tests.Core;

public class ChannelTests
{
    [Fact]
    public void PlainChannel_CallsEverySubscriberInOrder_AndUnsubscribeRemovesThatOne()
    {
        var channel = new EventChannel("FirstTap");
        var log = new List<string>();
        void A() => log.Add("a");
        void B() => log.Add("b");
        channel.Subscribe(A);
        channel.Subscribe(B);
        channel.Raise();
        channel.Unsubscribe(A);
        channel.Raise();
        Assert.Equal(new[] { "a", "b", "b" }, log);
    }

    [Fact]
    public void ValueChannel_CallsValueAndPlainCallbacksOnEveryRaise()
    {
        var channel = new EventChannel<int>();
        var values = new List<int>();
        int plain = 0;
        channel.Subscribe(values.Add);
        channel.Subscribe(() => plain++);
        channel.Raise(3);
        // Raising the same value twice reaches the subscribers twice, as a channel does not filter
        // repeats.
        channel.Raise(3);
        Assert.Equal(new[] { 3, 3 }, values);
        Assert.Equal(2, plain);
    }

    [Fact]
    public void UnsubscribingDuringARaise_TakesEffectFromTheNextRaise()
    {
        var channel = new EventChannel();
        int calls = 0;
        // The variable has to exist before the lambda is written, so that the callback can name
        // itself when unsubscribing.
        Action? self = null;
        self = () =>
        {
            calls++;
            channel.Unsubscribe(self!);
        };
        channel.Subscribe(self);
        channel.Subscribe(() => calls += 10);
        channel.Raise();
        channel.Raise();
        // The first raise gives 1 + 10 and the second only 10, 21 in all. If the removal shifted
        // the list under the running raise, the second callback would be skipped and the total
        // would be 11.
        Assert.Equal(21, calls);
    }

    [Fact]
    public void SubscribingDuringARaise_TakesEffectFromTheNextRaise_AndAnExceptionLeavesTheChannelWorking()
    {
        var channel = new EventChannel<int>("Catch");
        var seen = new List<string>();
        void Late(int v) => seen.Add($"late {v}");
        void First(int v)
        {
            seen.Add($"first {v}");
            if (v == 1)
            {
                channel.Subscribe(Late);
            }

            if (v == 2)
            {
                throw new InvalidOperationException("listener failed");
            }
        }

        channel.Subscribe(First);
        channel.Raise(1);
        // The exception reaches the caller and ends that raise before Late is called, so "late 2"
        // is missing. The raise of 3 shows that the channel still accepts changes and calls the
        // remaining subscriber.
        Assert.Throws<InvalidOperationException>(() => channel.Raise(2));
        channel.Unsubscribe(First);
        channel.Raise(3);
        Assert.Equal(["first 1", "first 2", "late 3"], seen);
    }

    [Fact]
    public void SubscribersComingAndGoingBetweenRaises_MakeNoGarbageOnceTheListHasGrown()
    {
        var channel = new EventChannel<int>("Coin");
        var plain = new EventChannel("Tap");
        // The delegates are created before measuring, so that the loop reuses them and any bytes
        // counted come from the channels.
        var callbacks = Enumerable.Range(0, 8).Select(i => (Action<int>)(_ => { })).ToArray();
        Action tap = () => { };
        foreach (var c in callbacks)
        {
            channel.Subscribe(c);
        }

        plain.Subscribe(tap);

        // One raise of each first: a thread's first raise meets the channel trace's per-thread slot,
        // which the runtime makes once for that thread.
        channel.Raise(-1);
        plain.Raise();
        // The counter covers only this thread, so tests running on other threads do not disturb
        // the result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 50; round++)
        {
            // A subscriber is removed and added again in each round, so the list returns to its
            // earlier size and needs no further growth.
            channel.Unsubscribe(callbacks[round % 8]);
            channel.Raise(round);
            channel.Subscribe(callbacks[round % 8]);
            plain.Unsubscribe(tap);
            plain.Subscribe(tap);
            plain.Raise();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Unsubscribe_MatchesTargetAndMethod_NotJustTheMethod()
    {
        var channel = new EventChannel();
        var first = new Counter();
        var second = new Counter();
        channel.Subscribe(first.Hit);
        channel.Subscribe(second.Hit);
        // Writing first.Hit again makes a new delegate, so matching relies on delegate equality:
        // same target and same method. Comparing methods alone could remove the other counter's
        // subscription.
        channel.Unsubscribe(first.Hit);
        channel.Raise();
        Assert.Equal(0, first.Hits);
        Assert.Equal(1, second.Hits);
    }

    [Theory]
    [InlineData(5f, 5f, 0, 1)]
    [InlineData(5f, 6f, 1, 1)]
    [InlineData(0f, 0f, 0, 1)]
    public void SharedVariable_ValueCallbacksOnlyOnChange_PlainOnEverySet(float initial, float set, int expectedValueCalls, int expectedPlainCalls)
    {
        var variable = new SharedVariable<float>(initial);
        int valueCalls = 0;
        int plainCalls = 0;
        variable.Subscribe((float _) => valueCalls++);
        variable.Subscribe(() => plainCalls++);
        variable.Value = set;
        Assert.Equal(expectedValueCalls, valueCalls);
        Assert.Equal(expectedPlainCalls, plainCalls);
        Assert.Equal(set, variable.Value);
    }

    [Fact]
    public void SharedVariable_RecordChangedInPlaceThenRaised_ReachesEveryReaderWithTheSameObject()
    {
        var record = new Record();
        var variable = new SharedVariable<Record>(record);
        Record? seen = null;
        int plain = 0;
        variable.Subscribe(r => seen = r);
        variable.Subscribe(() => plain++);

        // Editing the object tells nobody, so Raise has to follow. It calls the value callbacks
        // although the reference is unchanged, and passes on the very object that was edited.
        variable.Value.Entries.Add(7);
        variable.Raise();

        Assert.Same(record, seen);
        Assert.Equal(new[] { 7 }, seen!.Entries);
        Assert.Equal(1, plain);
    }

    [Fact]
    public void SharedVariable_SettingTheSameRecordAgain_CallsOnlyPlainCallbacks()
    {
        var record = new Record();
        var variable = new SharedVariable<Record>(record);
        int valueCalls = 0;
        int plain = 0;
        variable.Subscribe((Record _) => valueCalls++);
        variable.Subscribe(() => plain++);
        // Record does not override Equals, so the same reference counts as no change and value
        // callbacks stay silent. After an edit in place, setting Value again is therefore no
        // substitute for Raise.
        variable.Value = record;
        Assert.Equal(0, valueCalls);
        Assert.Equal(1, plain);
    }

    private sealed class Counter
    {
        public int Hits { get; private set; }

        public void Hit() => Hits++;
    }

    private sealed class Record
    {
        public List<int> Entries { get; } = new();
    }
}
