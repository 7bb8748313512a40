/*
 * Tests tweens, sequences, kills, coroutine waits and easing curves by stepping a game engine by
 * hand. A test creates tweens bound to its engine, advances time with fixed frames, and then
 * compares the moved values or a log of callbacks with the timeline worked out on paper. Nothing
 * moves between steps, so values can be changed, or tweens killed, at an exact moment. Linear
 * easing is set wherever a value is checked part way, which makes it simple proportion. The easing
 * tests at the end call the curves directly and need no engine time.
 */
using System.Collections;
using System.Numerics;
using Lanebeat.Engine.Runtime;
using Lanebeat.Engine.Scene;
using Lanebeat.Engine.Tween;
using Lanebeat.Engine.UI;

namespace Lanebeat.Engine.Tests.Tween;

public class TweenTests
{
    /// <summary>
    /// The engine is not made the current one, so each tween, sequence and scene object is given it
    /// explicitly; one created without it would not be tied to the time stepped here.
    /// </summary>
    readonly GameEngine engine = new(makeCurrent: false);

    /// <summary>
    /// A step of 0.25 is exact in binary, so four frames add up to exactly 1 second and tweens can
    /// end right on a frame.
    /// </summary>
    void Frames(int n, float dt = 0.25f)
    {
        for (var i = 0; i < n; i++) engine.Step(dt);
    }

    [Fact]
    public void A_tween_runs_on_game_time_and_calls_start_update_complete_kill_in_order()
    {
        float v = 0;
        var log = new List<string>();
        Tweens.To(() => v, x => v = x, 10, 1f, engine).SetEase(Ease.Linear)
            .OnStart(() => log.Add("start")).OnUpdate(() => log.Add($"update {v}"))
            .OnComplete(() => log.Add("complete")).OnKill(() => log.Add("kill"));

        // One second takes four frames. The fifth shows that nothing more is logged once the kill
        // callback has run.
        Frames(5);

        Assert.Equal(new[] { "start", "update 2.5", "update 5", "update 7.5", "update 10", "complete", "kill" }, log);
    }

    [Fact]
    public void A_delayed_tween_reads_its_start_value_when_the_delay_ends()
    {
        float v = 0;
        var t = Tweens.To(() => v, x => v = x, 10, 1f, engine).SetEase(Ease.Linear).SetDelay(0.5f);
        Frames(1);
        v = 6;                       // changed during the delay
        Frames(1);                   // the delay ends exactly here
        // The start value is 6, not the 0 that v held when the tween was created, so the getter is
        // read when the delay is over.
        Assert.Equal(6, t.startValue);
        Frames(2);
        // Two frames are half of the 1 second duration: 6 + (10 - 6) * 0.5 = 8.
        Assert.Equal(8, v, 3);       // half way from 6 to 10
        Assert.True(t.isActive);
    }

    [Fact]
    public void Scaled_tweens_stop_with_the_time_scale_and_unscaled_ones_keep_going()
    {
        float scaled = 0, unscaled = 0;
        Tweens.To(() => scaled, x => scaled = x, 1, 1f, engine).SetEase(Ease.Linear);
        Tweens.To(() => unscaled, x => unscaled = x, 1, 1f, engine).SetEase(Ease.Linear).SetUpdate(true);
        // With the scale at 0 game time stands still. SetUpdate(true) puts the second tween on
        // unscaled time, so it covers half its second in two frames.
        engine.Time.timeScale = 0;
        Frames(2);
        Assert.Equal(0, scaled);
        Assert.Equal(0.5f, unscaled, 3);
    }

    [Fact]
    public void Sequence_appends_joins_inserts_and_calls_back_in_timeline_order()
    {
        var log = new List<string>();
        float a = 0, b = 0, c = 0, d = 0;
        // Builds a linear tween from 0 to 1 that logs its own start and end, so the log shows the
        // order in which the sequence runs its parts.
        Tweener Track(string name, Func<float> get, Action<float> set, float secs) =>
            Tweens.To(get, set, 1, secs, engine).SetEase(Ease.Linear)
                .OnStart(() => log.Add(name + " start")).OnComplete(() => log.Add(name + " done"));

        // The timeline is a from 0 to 1, b from 1 to 1.5, and c joined to b's start, from 1 to
        // 1.25. The callback sits at 1.5, and d is inserted from 0.25 to 0.5. Inserting d inside
        // the existing span adds no length, so the duration is 1 + 0.5 = 1.5.
        var seq = Tweens.Sequence(engine)
            .Append(Track("a", () => a, x => a = x, 1f))
            .Append(Track("b", () => b, x => b = x, 0.5f))
            .Join(Track("c", () => c, x => c = x, 0.25f))
            .AppendCallback(() => log.Add("callback"))
            .Insert(0.25f, Track("d", () => d, x => d = x, 0.25f));
        seq.OnComplete(() => log.Add("sequence done"));
        Assert.Equal(1.5f, seq.duration);

        Frames(2);           // 0.5 s: a half, d finished
        Assert.Equal(0.5f, a, 3);
        Assert.Equal(1, d);
        Assert.Equal(0, b);
        Frames(4);           // 1.5 s and beyond

        // c ends at 1.25 and so before b, although it was added later. The appended callback comes
        // before the sequence's own completion, though both fall at 1.5.
        Assert.Equal(new[]
        {
            "a start", "d start", "d done", "a done", "b start", "c start", "c done", "b done", "callback", "sequence done",
        }, log);
    }

    [Fact]
    public void Yoyo_loops_end_where_they_started_and_restart_loops_at_the_end()
    {
        float yoyo = 0, restart = 0;
        var y = Tweens.To(() => yoyo, x => yoyo = x, 4, 0.5f, engine).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        var r = Tweens.To(() => restart, x => restart = x, 4, 0.5f, engine).SetEase(Ease.Linear).SetLoops(3);
        // At 0.75 s both are 0.25 s into their second loop of 0.5 s. The yoyo goes from 4 back to
        // 2, while the restarting one climbs from 0 to 2.
        Frames(3);   // 0.75 s: yoyo half way back, restart half way through loop 2
        Assert.Equal(2, yoyo, 3);
        Assert.Equal(2, restart, 3);
        Frames(1);
        Assert.Equal(0, yoyo, 3);
        Assert.True(y.isComplete);
        Assert.False(r.isComplete);
        Frames(2);
        Assert.Equal(4, restart, 3);
        Assert.True(r.isComplete);
    }

    [Fact]
    public void Kill_by_target_stops_in_place_or_completes_and_kill_by_id_picks_its_tweens()
    {
        var obj = new SceneObject("mover", null, engine);
        var completed = 0;
        obj.transform.MoveLocal(new Vector3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completed++);
        Frames(2);
        // The return value is the number of tweens killed. A plain kill leaves the object where
        // two frames brought it, at 5 of 10, and does not call OnComplete.
        Assert.Equal(1, Tweens.Kill(obj.transform));
        Assert.Equal(5, obj.transform.localPosition.X, 3);
        Assert.Equal(0, completed);

        obj.transform.MoveLocal(new Vector3(20, 0, 0), 1f).OnComplete(() => completed++);
        Frames(1);
        // Completing moves the object to the end value at once and runs OnComplete, so the counter
        // goes from 0 to 1 here.
        Tweens.Kill(obj.transform, complete: true);
        Assert.Equal(20, obj.transform.localPosition.X, 3);
        Assert.Equal(1, completed);
        Assert.False(Tweens.IsTweening(obj.transform));

        float p = 0, q = 0;
        Tweens.To(() => p, x => p = x, 1, 1f, engine).SetId("coins");
        Tweens.To(() => q, x => q = x, 1, 1f, engine).SetId("other");
        Frames(1);
        Assert.Equal(1, TweenSystem.For(engine).KillById("coins"));
        // Both values are saved right after the kill. One more frame must leave p alone and move
        // q, whose id did not match.
        var (pKilled, qBefore) = (p, q);
        Frames(1);
        Assert.Equal(pKilled, p);
        Assert.True(q > qBefore);
    }

    [Fact]
    public void A_looping_sequence_plays_each_loop_to_its_end_and_calls_back_every_loop()
    {
        float v = 0;
        var log = new List<string>();
        var seq = Tweens.Sequence(engine)
            .InsertCallback(0, () => log.Add("begin"))
            .Append(Tweens.To(() => v, x => v = x, 10, 1f, engine).SetEase(Ease.Linear).OnComplete(() => log.Add($"moved {v}")))
            .AppendCallback(() => log.Add("end"))
            .SetLoops(3);

        // The fourth step runs from 0.9 to 1.2 s and crosses the end of the first loop. The move
        // must still reach 10 and the callback must run before the next loop begins. Twelve steps
        // make 3.6 s, enough for three loops of 1 second.
        Frames(12, 0.3f);   // steps of 0.3 s never land on a loop's end

        Assert.Equal(new[] { "begin", "moved 10", "end", "begin", "moved 10", "end", "begin", "moved 10", "end" }, log);
        Assert.True(seq.isComplete);
    }

    [Fact]
    public void A_yoyo_sequence_plays_its_timeline_backwards_every_other_loop()
    {
        float v = 0;
        var seq = Tweens.Sequence(engine)
            .Append(Tweens.To(() => v, x => v = x, 10, 1f, engine).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);

        Frames(3);              // 0.75 s
        Assert.Equal(7.5f, v, 3);
        Frames(3);              // 1.5 s: half way back
        Assert.Equal(5, v, 3);
        // The ninth frame is at 2.25 s, past the 2 s total, and the value must stop at the start
        // of the timeline, not go below it.
        Frames(3);
        Assert.Equal(0, v, 3);
        Assert.True(seq.isComplete);
    }

    /// <summary>
    /// The tween belongs to the sequence, so killing by its target ends the whole sequence and
    /// counts as one. Without completing, x stays at 5 after two frames and the callback is
    /// skipped; with completing, x jumps to 10 and the rest of the timeline, callback included, is
    /// played.
    /// </summary>
    [Theory]
    [InlineData(false, 5f, false)]
    [InlineData(true, 10f, true)]
    public void Killing_a_target_also_kills_the_sequence_moving_it(bool complete, float x, bool calledBack)
    {
        var rt = (RectTransform)new SceneObject("row", new RectTransform(), engine).transform;
        var called = false;
        var seq = Tweens.Sequence(engine)
            .Append(rt.MoveAnchoredX(10, 1f).SetEase(Ease.Linear))
            .AppendCallback(() => called = true);
        Frames(2);

        Assert.True(Tweens.IsTweening(rt));
        Assert.Equal(1, Tweens.Kill(rt, complete));
        // Six more frames pass the sequence's end at 1 second, so a sequence that was still
        // running would change x or call back here.
        Frames(6);

        Assert.Equal(x, rt.anchoredPosition.X, 3);
        Assert.Equal(calledBack, called);
        Assert.False(seq.isActive);
        Assert.False(Tweens.IsTweening(rt));
    }

    [Fact]
    public void A_tween_completed_or_killed_from_its_own_callbacks_ends_once()
    {
        float v = 0;
        var ends = new List<string>();
        var fromUpdate = Tweens.To(() => v, x => v = x, 10, 1f, engine).SetEase(Ease.Linear);
        // Complete is called from inside the tween's own update, on the first frame. The complete
        // and kill callbacks must each run once, even though the tween is still being stepped.
        fromUpdate.OnUpdate(() => fromUpdate.Complete()).OnComplete(() => ends.Add("complete")).OnKill(() => ends.Add("kill"));
        float w = 0;
        var fromComplete = Tweens.To(() => w, x => w = x, 1, 0.25f, engine);
        // The kill happens inside the completion callback, and completion itself also ends the
        // tween, yet "kill 2" may appear only once.
        fromComplete.OnComplete(() => fromComplete.Kill()).OnKill(() => ends.Add("kill 2"));

        Frames(3);

        Assert.Equal(10, v);
        Assert.Equal(1, w);
        Assert.Equal(new[] { "complete", "kill", "kill 2" }, ends);
        // Ended tweens must also leave the system's list, or they would go on being stepped.
        Assert.Equal(0, TweenSystem.For(engine).Count);
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_stops_quietly()
    {
        var obj = new SceneObject("gone", null, engine);
        var killed = false;
        obj.transform.ScaleTo(2f, 1f).OnKill(() => killed = true);
        Frames(1);
        // The target is gone while its tween is under way. The next frames must not throw, the
        // kill callback still runs, and the tween is removed.
        SceneObject.Destroy(obj);
        Frames(2);
        Assert.True(killed);
        Assert.Equal(0, TweenSystem.For(engine).Count);
    }

    [Fact]
    public void Ui_helpers_drive_anchored_position_colour_alpha_and_fill()
    {
        var canvas = new SceneObject("Canvas", new RectTransform(), engine);
        canvas.AddComponent<Canvas>();
        var node = new SceneObject("img", new RectTransform(), engine);
        node.transform.SetParent(canvas.transform, false);
        var img = node.AddComponent<Image>();
        var group = canvas.AddComponent<CanvasGroup>();
        var rt = img.rectTransform;

        rt.MoveAnchoredY(100, 1f).SetEase(Ease.Linear);
        img.FadeTo(0, 1f).SetEase(Ease.Linear);
        img.FillTo(0.5f, 1f).SetEase(Ease.Linear);
        group.FadeTo(0.5f, 1f).SetEase(Ease.Linear);
        rt.SizeTo(new Vector2(300, 100), 1f).SetEase(Ease.Linear);
        // Two frames bring each tween half way: alpha 1 to 0 gives 0.5, fill and group alpha 1 to
        // 0.5 give 0.75, and a width of 200 is half way from 100 to 300.
        Frames(2);

        Assert.Equal(50, rt.anchoredPosition.Y, 3);
        Assert.Equal(0.5f, img.color.a, 3);
        Assert.Equal(0.75f, img.fillAmount, 3);
        Assert.Equal(0.75f, group.alpha, 3);
        Assert.Equal(200, rt.rect.width, 3);
    }

    /// <summary>
    /// An empty component, needed only because coroutines are started on one.
    /// </summary>
    sealed class Host : Component { }

    [Fact]
    public void A_routine_waiting_on_a_tween_resumes_when_it_completes()
    {
        var host = new SceneObject("host", null, engine).AddComponent<Host>();
        float v = 0;
        var resumedAt = -1f;
        IEnumerator Routine()
        {
            yield return Tweens.To(() => v, x => v = x, 1, 1f, engine).WaitForCompletion();
            resumedAt = engine.Time.time;
        }
        // This step moves the clock to 0.25 before the routine starts, so a tween of 1 second is
        // due at about 1.25.
        engine.Step(0.25f);
        host.StartCoroutine(Routine());
        Frames(3);
        // The clock is at 1.0 and the tween is unfinished, so the marker still holds -1, a value
        // the clock cannot give.
        Assert.Equal(-1f, resumedAt);
        Frames(2);
        Assert.Equal(1, v);
        // The range accepts a resume in the frame where the tween ends, at 1.25, or in the next
        // one, at 1.5.
        Assert.InRange(resumedAt, 1.2f, 1.55f);
    }

    /// <summary>
    /// The expected values follow from the usual formulas. OutQuint at 0.5 is 1 - 0.5^5 = 0.96875,
    /// InOutQuart at 0.25 is 8 * 0.25^4 = 0.03125, InExpo at 0.5 is 2^-5 = 0.03125, and OutSine at
    /// a third is sin(30°) = 0.5. OutBounce first touches 1 at 1 / 2.75.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f, 0.5f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.OutSine, 1f / 3f, 0.5f)]
    [InlineData(Ease.InOutSine, 0.5f, 0.5f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]
    [InlineData(Ease.OutCirc, 1f, 1f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    public void Ease_curves_have_their_textbook_values(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, EaseCurves.Evaluate(ease, t), 3);
    }

    [Fact]
    public void Every_curve_starts_at_0_ends_at_1_and_back_and_elastic_overshoot()
    {
        // Looping over the enum brings in a newly added ease by itself. The end points need care
        // in some curves: the plain InExpo formula gives 2^-10, about 0.001, at 0 and would fail
        // at four decimals.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0, EaseCurves.Evaluate(ease, 0), 4);
            Assert.Equal(1, EaseCurves.Evaluate(ease, 1), 4);
        }
        // Back and elastic curves must go past 1 before they settle. The samples at 0.01 to 0.99
        // leave out the end points, and the limits of 1.05 and 1.1 ask for a clear overshoot, not
        // a rounding error.
        var peak = Enumerable.Range(1, 99).Select(i => EaseCurves.Evaluate(Ease.OutBack, i / 100f)).Max();
        Assert.True(peak > 1.05f);
        var elasticPeak = Enumerable.Range(1, 99).Select(i => EaseCurves.Evaluate(Ease.OutElastic, i / 100f)).Max();
        Assert.True(elasticPeak > 1.1f);
    }
}
