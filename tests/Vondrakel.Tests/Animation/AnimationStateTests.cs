/*
 * Checks how AnimationState moves its tracks through time, raises events and completions, and
 * poses a skeleton. The constructor adds three clips to the shared arm data, and xUnit builds a
 * new instance for each test, so a clip that one test adds does not reach the next. A test sets an
 * animation on a track, calls Update with hand-picked steps, then reads the entry's counters and
 * time, or calls Apply and reads the bones. The log sink is registered globally, so it has to come
 * off again in Dispose.
 */
using Vondrakel.Engine;

namespace Vondrakel.Tests;

public sealed class AnimationStateTests : IDisposable
{
    private readonly CapturingLogSink _log = new();
    private readonly SkeletonData _data = TestRigs.Arm();

    public AnimationStateTests()
    {
        Debug.AddSink(_log);
        // The numbers below rest on an even swing: 100° over 1 s puts the shoulder at 25° after
        // 0.25 s and 50° after 0.5 s, while "short" reaches 80° in 0.5 s.
        TestRigs.Add(_data, TestRigs.Swing("swing", 1f, 100, (0.25f, "hit")));
        TestRigs.Add(_data, TestRigs.Swing("start", 1f, 100, (0f, "go"), (1f, "end")));
        TestRigs.Add(_data, TestRigs.Swing("short", 0.5f, 80));
    }

    public void Dispose() => Debug.RemoveSink(_log);

    /// <summary>
    /// Both 2.5 s rows pass the end at 1 s and 2 s and the key at 0.25, 1.25 and 2.25 s, giving 2
    /// and 3 whether cut in 25 steps or one. The third row lands exactly on the key and on the end,
    /// where a wrong boundary test would count twice or not at all.
    /// </summary>
    [Theory]
    // loop, frame steps (seconds) -> completions and "hit" events (key at 0.25 s of a 1 s animation)
    [InlineData(true, new[] { 0.1f }, 25, 2, 3)]
    [InlineData(true, new[] { 2.5f }, 1, 2, 3)]
    [InlineData(true, new[] { 0.25f, 0.75f, 0.25f }, 1, 1, 2)]
    [InlineData(false, new[] { 0.1f }, 25, 1, 1)]
    [InlineData(false, new[] { 7f }, 1, 1, 1)]
    [InlineData(false, new[] { 0.2f }, 1, 0, 0)]
    public void Completes_and_raises_events_once_per_pass_however_the_time_is_cut(bool loop, float[] steps, int repeat, int completions, int hits)
    {
        var state = new AnimationState(_data);
        var entry = state.SetAnimation(0, "swing", loop)!;
        var completed = 0;
        var raised = 0;
        entry.Complete += _ => completed++;
        entry.Event += (_, e) => raised += e.name == "hit" ? 1 : 0;

        for (var i = 0; i < repeat; i++)
            foreach (var step in steps) state.Update(step);

        Assert.Equal((completions, hits), (completed, raised));
    }

    [Fact]
    public void Events_at_the_very_start_and_end_come_once_each_and_before_the_completion()
    {
        var state = new AnimationState(_data);
        var entry = state.SetAnimation(0, "start", loop: true)!;
        var seen = new List<string>();
        entry.Event += (_, e) => seen.Add($"{e.name}@{e.time}");
        entry.Complete += _ => seen.Add("complete");

        // Three half-second steps cover one whole pass and half of the second, so "go" is seen
        // twice and "end" once.
        state.Update(0.5f);
        state.Update(0.5f);
        state.Update(0.5f);

        Assert.Equal(["go@0", "end@1", "complete", "go@0"], seen);
    }

    [Fact]
    public void Time_scale_of_the_entry_speeds_it_up()
    {
        var state = new AnimationState(_data);
        var entry = state.SetAnimation(0, "swing", loop: false)!;
        entry.TimeScale = 2f;
        var completed = 0;
        entry.Complete += _ => completed++;

        // Track time is already scaled: 0.4 s at double speed gives 0.8, still short of the 1 s
        // end, and the next 0.1 s adds the missing 0.2.
        state.Update(0.4f);
        Assert.Equal((0.8f, 0), (entry.TrackTime, completed));
        state.Update(0.1f);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_completion_handler_may_start_the_next_animation_which_begins_with_the_next_update()
    {
        var state = new AnimationState(_data);
        var first = state.SetAnimation(0, "short", loop: true)!;
        var firstCompletions = 0;
        TrackEntry? second = null;
        first.Complete += _ =>
        {
            firstCompletions++;
            second = state.SetAnimation(0, "swing", loop: false);
        };

        // Long enough for three passes of the 0.5 s clip. The handler replaces the entry at the
        // first end, so the old entry must not complete again and the remaining 1.1 s must not be
        // spent on the new one.
        state.Update(1.6f);

        Assert.Equal(1, firstCompletions);
        Assert.Same(second, state.GetCurrent(0));
        Assert.Equal(0f, second!.TrackTime);
        state.Update(0.25f);
        Assert.Equal(0.25f, second.TrackTime);
    }

    [Fact]
    public void A_queued_animation_takes_over_at_the_end_of_the_pass_and_keeps_the_rest_of_the_step()
    {
        var state = new AnimationState(_data);
        var first = state.SetAnimation(0, "short", loop: true)!;
        // Queuing happens in the middle of a pass, so the queued clip has something to wait for.
        state.Update(0.3f);
        var queued = state.AddAnimation(0, "swing", loop: false)!;
        var hits = 0;
        queued.Event += (_, _) => hits++;

        state.Update(0.1f);
        Assert.Same(first, state.GetCurrent(0));
        // The total is now 0.8 s. The first clip ends at 0.5 s and the remaining 0.3 s goes to the
        // queued one, which carries it past its "hit" key at 0.25 s.
        state.Update(0.4f);

        Assert.Same(queued, state.GetCurrent(0));
        Assert.Equal(0.3f, queued.TrackTime, 4);
        Assert.Equal(1, hits);
    }

    [Fact]
    public void An_unknown_animation_warns_and_leaves_the_track_as_it_was()
    {
        var state = new AnimationState(_data);
        var playing = state.SetAnimation(0, "swing", loop: true);

        Assert.Null(state.SetAnimation(0, "nope", loop: true));

        Assert.Same(playing, state.GetCurrent(0));
        Assert.Contains(_log.Lines, l => l.Level == LogLevel.Warning && l.Message.Contains("nope"));
    }

    [Fact]
    public void Applying_starts_from_the_setup_pose_so_a_previous_animation_leaves_nothing_behind()
    {
        var lift = new SkeletonAnimationData("lift", 1f);
        // One key lifts bone 1, the hand, by 50. With the shoulder at height 20 that makes the
        // world height 70 checked below.
        lift.BoneTimelines.Add(new BoneTimeline { Bone = 1, Property = BoneProperty.Translate, Keys = [new Keyframe(0, 0, 50)] });
        TestRigs.Add(_data, lift);
        var skeleton = new Skeleton(_data);
        var state = new AnimationState(_data);
        state.SetAnimation(0, "lift", loop: true);
        state.Apply(skeleton);
        Assert.Equal(70f, skeleton.FindBone("hand")!.worldY, 3);

        // The swing turns the shoulder and has no key for the hand, so a hand.y of 0 shows that
        // Apply went back to the setup pose first.
        state.SetAnimation(0, "swing", loop: true);
        state.Update(0.5f);
        state.Apply(skeleton);

        var hand = skeleton.FindBone("hand")!;
        Assert.Equal((0f, 50f), (hand.y, skeleton.FindBone("shoulder")!.rotation));
    }

    [Fact]
    public void Later_tracks_overwrite_what_earlier_tracks_keyed_and_cleared_tracks_stop_posing()
    {
        var skeleton = new Skeleton(_data);
        var state = new AnimationState(_data);
        // Both clips key the shoulder. At 0.25 s track 0 gives 25° and track 1 gives 80 × 0.25 /
        // 0.5 = 40°; the result is 40, not the sum. Clearing track 1 uncovers the 25° without
        // another Update.
        state.SetAnimation(0, "swing", loop: true);
        state.SetAnimation(1, "short", loop: true);
        state.Update(0.25f);

        state.Apply(skeleton);
        Assert.Equal(40f, skeleton.FindBone("shoulder")!.rotation, 3);

        state.ClearTrack(1);
        state.Apply(skeleton);
        Assert.Equal(25f, skeleton.FindBone("shoulder")!.rotation, 3);

        state.ClearTracks();
        state.Apply(skeleton);
        Assert.Equal(0f, skeleton.FindBone("shoulder")!.rotation);
    }
}
