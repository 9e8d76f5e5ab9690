/*
 * Checks that the event queue opens one event at a time and moves on only when the open one
 * resolves. Recorder makes events that log their name on activation and keep the resolve action
 * under that name, so a test ends an event by calling its entry in Resolves. The last test puts a
 * real tutorial event in the queue and lets the fixture's host run its fades.
 */
using Ashgrove.Tests.UI.Tutorials;
using Ashgrove.UI.Popups;
using Ashgrove.UI.Tutorials;

namespace Ashgrove.Tests.UI.Popups;

public class UIEventStackTests
{
    /// <summary>The map's kind of event: an action that gets the resolve and keeps it for the test.</summary>
    private sealed class Recorder
    {
        public List<string> Log { get; } = new();
        public Dictionary<string, Action> Resolves { get; } = new();

        /// <summary>An event that writes its activation down; it resolves at once when <paramref name="sync"/>.</summary>
        public UIEvent Event(string name, bool sync = false) => new LootCratesEvent(resolve =>
        {
            Log.Add(name);
            Resolves[name] = resolve;
            // Comes after the logging because a resolve can open the next event inside this very
            // call; the other way round, the names would be logged in reverse.
            if (sync) resolve();
        });
    }

    [Fact]
    public void Events_open_one_at_a_time_in_the_order_they_were_queued()
    {
        var r = new Recorder();
        var stack = new UIEventStack();
        stack.NewEvent(r.Event("a"));
        Assert.Equal(new[] { "a" }, r.Log);
        Assert.True(stack.InProgress);
        stack.NewEvent(r.Event("b"));
        stack.NewEvent(r.Event("c"));
        stack.NewEvent(r.Event("d"));
        Assert.Equal(new[] { "a" }, r.Log);
        // Only waiting events are counted: "a" is open and has left the queue, so four queued
        // events give 3.
        Assert.Equal(3, stack.Events.Count);

        // An event's entry exists only once it has been activated, so looking up "b" would throw
        // if resolving "a" had not opened it.
        foreach (var name in new[] { "a", "b", "c" }) r.Resolves[name]();
        Assert.Equal(new[] { "a", "b", "c", "d" }, r.Log);
        r.Resolves["d"]();
        Assert.False(stack.InProgress);
        Assert.Empty(stack.Events);
    }

    [Fact]
    public void Events_that_resolve_inside_their_activation_keep_the_order()
    {
        var r = new Recorder();
        var stack = new UIEventStack();
        stack.NewEvent(r.Event("slow"));
        stack.NewEvent(r.Event("sync1", sync: true));
        stack.NewEvent(r.Event("sync2", sync: true));
        stack.NewEvent(r.Event("last"));
        // One resolve drains three events: "slow" ends, both synchronous ones open and resolve in
        // turn, and "last" stays open.
        r.Resolves["slow"]();
        Assert.Equal(new[] { "slow", "sync1", "sync2", "last" }, r.Log);
        Assert.True(stack.InProgress);
        Assert.Empty(stack.Events);

        // Idle and empty: a synchronous event passes straight through.
        r.Resolves["last"]();
        stack.NewEvent(r.Event("alone", sync: true));
        Assert.False(stack.InProgress);
    }

    [Fact]
    public void A_resolve_that_arrives_twice_resolves_once_and_the_next_event_opens_once()
    {
        var r = new Recorder();
        var stack = new UIEventStack();
        stack.NewEvent(r.Event("a"));
        stack.NewEvent(r.Event("b"));
        stack.NewEvent(r.Event("c"));
        r.Resolves["a"]();
        // By now "b" is open. If this late call counted, it would end "b" and open "c", leaving
        // the queue empty.
        r.Resolves["a"]();
        Assert.Equal(new[] { "a", "b" }, r.Log);
        Assert.Single(stack.Events);
    }

    [Fact]
    public void An_event_left_open_by_clearing_the_queue_cannot_resolve_a_later_one()
    {
        var r = new Recorder();
        var stack = new UIEventStack();
        stack.NewEvent(r.Event("old"));
        stack.NewEvent(r.Event("dropped"));
        // Clearing also frees the queue from the unresolved "old", so "new" opens as soon as it is
        // added.
        stack.ClearStack();
        stack.NewEvent(r.Event("new"));
        stack.NewEvent(r.Event("next"));
        r.Resolves["old"]();
        Assert.Equal(new[] { "old", "new" }, r.Log);
        r.Resolves["new"]();
        Assert.Equal(new[] { "old", "new", "next" }, r.Log);
    }

    [Fact]
    public void A_tutorial_event_resolves_when_the_tutorial_has_faded_out_and_completes_after_the_next_event_opened()
    {
        using var f = new TutorialFixture();
        var r = new Recorder();
        var stack = new UIEventStack();
        stack.NewEvent(new TutorialEvent(TutorialType.Progression, () => r.Log.Add("activated"), () => r.Log.Add("complete")));
        stack.NewEvent(r.Event("after"));
        f.Host.RunFor(0.9f);
        Assert.True(f.Runner.IsShowing(TutorialType.Progression));
        Assert.Equal(new[] { "activated" }, r.Log);

        // Completing the step only starts its fade: 0.1 s later nothing has resolved, and by 0.4 s
        // "after" has opened, before the complete action runs.
        f.Runner.CompleteTutorialStep(true);
        f.Host.RunFor(0.1f);
        Assert.Equal(new[] { "activated" }, r.Log);
        f.Host.RunFor(0.3f);
        Assert.Equal(new[] { "activated", "after", "complete" }, r.Log);
    }
}
