/*
 * Checks when routines started with Host.Run begin, resume and end. Wait writes one entry to
 * _steps when it starts and one when it resumes, each with the frame number, so timing is compared
 * as text such as until@5. ResumeFrame covers the plain case: tick once, start the routine, then
 * tick until the second entry appears. Tests that compare frame numbers tick once first, so the
 * start falls on frame 1.
 */
using System.Collections;
using Kolm.Engine.Tests.Support;

namespace Kolm.Engine.Tests.Routines;

public sealed class RoutineTests : EngineTest
{
    private readonly Host _host = new GameObject("host").AddComponent<Host>();
    private readonly List<string> _steps = new();

    private IEnumerator Wait(object? yielded, string label)
    {
        _steps.Add("start@" + Time.frameCount);
        yield return yielded;
        _steps.Add(label + "@" + Time.frameCount);
    }

    /// <summary>The frame in which a routine yielding <paramref name="yielded"/> at frame 1 resumes.</summary>
    private int ResumeFrame(object? yielded, int maxFrames = 200)
    {
        Tick();
        _host.Run(Wait(yielded, "done"));
        // Stops at the second entry or after maxFrames ticks, and -1 then stands for a routine
        // that did not resume in that time.
        for (var i = 0; i < maxFrames && _steps.Count < 2; i++) Tick();
        return _steps.Count < 2 ? -1 : int.Parse(_steps[1].Split('@')[1]);
    }

    [Fact]
    public void A_routine_runs_to_its_first_yield_at_once_and_null_resumes_next_frame()
    {
        Assert.Equal(2, ResumeFrame(null));
        Assert.Equal("start@1", _steps[0]);
    }

    [Theory]
    [InlineData(1f, 1f, 61)]     // 60 frames of 1/60 s
    [InlineData(0.5f, 1f, 121)]  // half speed: twice the frames
    [InlineData(0f, 1f, -1)]     // paused: never
    public void Scaled_waits_follow_the_time_scale(float timeScale, float seconds, int expectedFrame)
    {
        Time.timeScale = timeScale;
        // The start falls on frame 1, so 60 frames of waiting end at 61 and 120 at 121. The limit
        // of 300 lies well beyond both.
        Assert.Equal(expectedFrame, ResumeFrame(new WaitForSeconds(seconds), maxFrames: 300));
    }

    [Fact]
    public void Realtime_waits_ignore_the_time_scale()
    {
        Time.timeScale = 0;
        Assert.Equal(61, ResumeFrame(new WaitForSecondsRealtime(1f)));
    }

    [Fact]
    public void WaitUntil_and_WaitWhile_check_once_per_frame()
    {
        var flag = false;
        Tick();
        _host.Run(Wait(new WaitUntil(() => flag), "until"));
        _host.Run(Wait(new WaitWhile(() => !flag), "while"));
        Tick(3);
        Assert.Equal(2, _steps.Count);
        // Set after frame 4. The change itself wakes nothing, and the routines find it at their
        // check in frame 5.
        flag = true;
        Tick();
        Assert.Equal(["start@1", "start@1", "until@5", "while@5"], _steps);
    }

    [Fact]
    public void WaitForFixedUpdate_resumes_after_the_next_fixed_step()
    {
        // The ticks add up to 0.01, 0.015 and 0.025 s. The first fixed step falls between the last
        // two sums, so the routine resumes in frame 3.
        Tick(seconds: 0.01f);
        _host.Run(Wait(new WaitForFixedUpdate(), "fixed"));
        Tick(seconds: 0.005f);
        Assert.Single(_steps);
        Tick(seconds: 0.01f);
        Assert.Equal("fixed@3", _steps[1]);
    }

    [Fact]
    public void A_nested_routine_runs_inside_and_the_outer_one_waits_for_it()
    {
        IEnumerator Inner()
        {
            _steps.Add("inner@" + Time.frameCount);
            yield return null;
            yield return null;
            _steps.Add("inner-end@" + Time.frameCount);
        }
        IEnumerator Outer()
        {
            // Yielding the enumerator runs it inside this routine: it starts at once in frame 1,
            // its two nulls take it to frame 3, and the outer routine goes on in that same frame.
            yield return Inner();
            _steps.Add("outer@" + Time.frameCount);
            // Run starts a separate routine, and yielding its handle waits for it from frame 3 to
            // frame 5. The handle is already done when the outer routine resumes.
            var handle = _host.Run(Inner());
            yield return handle;
            _steps.Add("outer-end@" + Time.frameCount + ":" + handle.isDone);
        }
        Tick();
        _host.Run(Outer());
        Tick(6);
        Assert.Equal(["inner@1", "inner-end@3", "outer@3", "inner@3", "inner-end@5", "outer-end@5:True"], _steps);
    }

    [Fact]
    public void Routines_wait_for_async_operations_and_tasks()
    {
        var source = new TaskCompletionSource();
        Tick();
        _host.Run(Wait(source.Task, "task"));
        // Nothing exists at this path, yet the request completes on the next tick, so a missing
        // resource does not leave the routine hanging.
        _host.Run(Wait(Resources.LoadAsync<TextAsset>("nothing/here"), "request"));
        Tick(3);
        Assert.Equal(["start@1", "start@1", "request@2"], _steps);
        // Completed between ticks, after frame 4, and the routine resumes within the next tick.
        source.SetResult();
        Tick();
        Assert.Equal("task@5", _steps[3]);
    }

    [Fact]
    public void Deactivating_or_destroying_the_owner_stops_its_routines_but_disabling_does_not()
    {
        IEnumerator Count()
        {
            while (true)
            {
                _steps.Add("tick");
                yield return null;
            }
        }
        var routine = _host.Run(Count());
        _host.enabled = false;
        Tick(2);
        // One entry from Run itself and one for each of the two ticks, so disabling the behaviour
        // stopped nothing.
        Assert.Equal(3, _steps.Count);
        _host.gameObject.SetActive(false);
        Assert.True(routine.isDone);
        // Switching the object on again does not revive the stopped routine, whose entries would
        // raise the final count.
        _host.gameObject.SetActive(true);
        _host.Run(Count());
        Object.Destroy(_host.gameObject);
        Tick(3);
        // Three from before, one from the second Run and one further step after the call to
        // Destroy, then no more.
        Assert.Equal(5, _steps.Count);
    }

    [Fact]
    public void StopCoroutine_ends_a_routine_and_its_nested_one()
    {
        IEnumerator Inner()
        {
            yield return null;
            _steps.Add("inner resumed");
        }
        IEnumerator Outer()
        {
            yield return Inner();
            _steps.Add("outer resumed");
        }
        var outer = _host.Run(Outer());
        // The outer routine is by now waiting at the nested one's first yield, so either of them
        // resuming would add an entry.
        _host.StopCoroutine(outer);
        Tick(3);
        Assert.Empty(_steps);
        Assert.True(outer.isDone);
    }

    [Fact]
    public void Starting_a_routine_on_an_inactive_object_fails()
    {
        _host.gameObject.SetActive(false);
        Assert.Throws<InvalidOperationException>(() => _host.Run(Wait(null, "x")));
    }

    [Fact]
    public void An_exception_inside_a_routine_is_logged_and_ends_it()
    {
        Log.ErrorsExpected = true;
        IEnumerator Broken()
        {
            // The yield moves the throw out of Run and into a tick, which must return normally all
            // the same.
            yield return null;
            throw new InvalidOperationException("routine broke");
        }
        var routine = _host.Run(Broken());
        Tick(2);
        Assert.True(routine.isDone);
        Assert.Contains(Log.Exceptions, e => e.Message == "routine broke");
    }
}
