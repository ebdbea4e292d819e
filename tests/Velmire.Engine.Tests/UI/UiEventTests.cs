/*
 * Checks how UI events call their handlers: order, failures, changes during a call, copies of
 * objects, destroyed targets and disabled controls. Most tests attach handlers that count or
 * record, raise the event by a direct call or a simulated click, then compare the record. Counter
 * and Attacher are small behaviours whose methods serve as handlers, one attached while the scene
 * is built and the other from Start. Errors raised inside a control are read from the runner's
 * log, while a bare event throws to its caller.
 */
using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.UI;

namespace Engine.Tests.UI;

public class UiEventTests
{
    [Theory]
    [InlineData("button")]
    [InlineData("toggle")]
    [InlineData("slider")]
    [InlineData("dropdown")]
    public void A_handler_that_throws_is_logged_and_the_others_still_run(string control)
    {
        var ran = new List<string>();
        var run = new SceneRunner();
        // Each arm attaches a recorder, a thrower and another recorder, then returns the action
        // that raises the event. The dropdown gets its options before its value, because a value
        // is held within the options and would otherwise stay at 0 without an event.
        Action raise = control switch
        {
            "button" => Wire(run.Add<Button>("Control"), b => b.onClick, e => e.AddListener(() => ran.Add("1")), e => e.AddListener(() => throw new InvalidOperationException("broken handler")), e => e.AddListener(() => ran.Add("3")), b => b.OnClick()),
            "toggle" => Wire(run.Add<Toggle>("Control"), t => t.onValueChanged, e => e.AddListener(_ => ran.Add("1")), e => e.AddListener(_ => throw new InvalidOperationException("broken handler")), e => e.AddListener(_ => ran.Add("3")), t => t.isOn = true),
            "slider" => Wire(run.Add<Slider>("Control"), s => s.onValueChanged, e => e.AddListener(_ => ran.Add("1")), e => e.AddListener(_ => throw new InvalidOperationException("broken handler")), e => e.AddListener(_ => ran.Add("3")), s => s.value = 0.5f),
            _ => Wire(run.Add<Dropdown>("Control"), d => d.onValueChanged, e => e.AddListener(_ => ran.Add("1")), e => e.AddListener(_ => throw new InvalidOperationException("broken handler")), e => e.AddListener(_ => ran.Add("3")), d => { d.options.AddRange(["a", "b"]); d.value = 1; }),
        };

        raise();

        // "13" shows that the handler after the failing one still ran, and in order.
        Assert.Equal("13", string.Concat(ran));
        LogEntry error = Assert.Single(run.Errors);
        Assert.Contains("broken handler", error.Message, StringComparison.Ordinal);
        // The log entry has to name the object, so that a broken handler can be traced to its
        // control.
        Assert.Contains("'Control'", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The type parameters let one helper serve controls whose events have different argument
    /// types. Nothing is raised here; the returned action does that when called.
    /// </summary>
    private static Action Wire<TControl, TEvent>(TControl control, Func<TControl, TEvent> ev, Action<TEvent> first, Action<TEvent> second, Action<TEvent> third, Action<TControl> raise)
    {
        TEvent e = ev(control);
        first(e);
        second(e);
        third(e);
        return () => raise(control);
    }

    [Fact]
    public void An_event_outside_any_control_throws_the_first_failure_after_running_every_handler()
    {
        var ran = new List<int>();
        var e = new UiEvent<int>();
        e.AddListener(ran.Add);
        e.AddListener(_ => throw new InvalidOperationException("first"));
        e.AddListener(_ => throw new InvalidOperationException("second"));
        e.AddListener(v => ran.Add(v * 10));

        // The second exception is not reported to the caller, yet the handler after it still runs
        // and adds 2 * 10 = 20.
        var thrown = Assert.Throws<InvalidOperationException>(() => e.Invoke(2));

        Assert.Equal("first", thrown.Message);
        Assert.Equal([2, 20], ran);
    }

    [Fact]
    public void Handlers_added_or_removed_while_the_event_runs_take_effect_on_the_next_call()
    {
        var ran = new List<string>();
        var e = new UiEvent();
        // Both delegates are kept in variables so that RemoveListener gets the same instance that
        // was added.
        Action late = () => ran.Add("late");
        Action second = () => ran.Add("second");
        e.AddListener(() =>
        {
            ran.Add("first");
            // The running call keeps the handlers it started with, so "second" still runs this
            // time and "late" does not. On the second call "late" runs once, as the copy added
            // during that call has to wait for the next.
            e.RemoveListener(second);
            e.AddListener(late);
        });
        e.AddListener(second);

        e.Invoke();
        e.Invoke();

        Assert.Equal("first second first late", string.Join(' ', ran));
    }

    [Fact]
    public void A_copy_calls_its_own_copy_of_a_handler_set_up_in_the_scene()
    {
        var run = new SceneRunner();
        GameObject template = null!;
        Counter outside = null!;
        run.Build(w =>
        {
            outside = w.CreateObject("Outside").AddComponent<Counter>();
            template = w.CreateTemplate("Panel");
            Counter inside = template.AddComponent<Counter>();
            Button button = w.CreateObject("Button", template.transform).AddComponent<Button>();
            // This target lies inside the template, so a copy must call its own Counter. The next
            // listener's target lies outside and stays shared.
            button.onClick.AddListener(inside.Count);
            button.onClick.AddListener(outside.Count);
        });

        GameObject copy = run.World.Instantiate(template);
        copy.GetComponentInChildren<Button>()!.OnClick();

        Assert.Equal(1, copy.GetComponent<Counter>()!.count);
        // A count here would mean the copy still called the template's behaviour.
        Assert.Equal(0, template.GetComponent<Counter>()!.count);
        Assert.Equal(1, outside.count);
    }

    [Fact]
    public void A_copy_of_a_running_object_gets_the_handlers_its_behaviours_attach_once()
    {
        var run = new SceneRunner();
        Attacher original = run.Add<Attacher>("Menu");
        run.World.Build(w => w.CreateObject("Button", original.transform).AddComponent<Button>());
        // Start uses the button without a null check, so it has to be set before the frame in
        // which Start runs.
        original.button = original.GetComponentInChildren<Button>();
        run.Step();

        // The original's Start has already attached its handler, and the copy's own Start attaches
        // one again. The copy must end with 1 click, not 2 from a carried-over handler plus a new
        // one, and the original with 0.
        GameObject copy = run.World.Instantiate(original.gameObject);
        run.Step();
        copy.GetComponentInChildren<Button>()!.OnClick();

        Assert.Equal(1, copy.GetComponent<Attacher>()!.clicks);
        Assert.Equal(0, original.clicks);
    }

    [Fact]
    public void A_handler_on_a_destroyed_object_is_skipped()
    {
        var run = new SceneRunner();
        Button button = null!;
        Counter counter = null!;
        run.Build(w =>
        {
            button = w.CreateObject("Button").AddComponent<Button>();
            counter = w.CreateObject("Counter").AddComponent<Counter>();
            button.onClick.AddListener(counter.Count);
        });

        run.World.Destroy(counter.gameObject);
        // The frame lets the destruction finish before the click. The counter object can still be
        // read from C# afterwards, so its count shows whether the handler ran.
        run.Step();
        button.OnClick();

        Assert.Equal(0, counter.count);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void A_click_on_a_control_that_is_not_interactable_does_nothing()
    {
        int clicks = 0;
        var rig = new UiRig();
        Button button = null!;
        Toggle toggle = null!;
        rig.Build((w, canvas) =>
        {
            button = DefaultControls.CreateButton(w, "B", canvas, new Vector2(300f, 300f), new Vector2(200f, 100f), "B");
            toggle = DefaultControls.CreateToggle(w, "T", canvas, new Vector2(300f, 600f), new Vector2(300f, 60f), "T", isOn: false);
        });
        button.onClick.AddListener(() => clicks++);
        button.interactable = false;
        toggle.interactable = false;
        rig.Run.Step();

        rig.Click(new Vector2(300f, 300f));
        rig.Click(new Vector2(300f, 600f));

        Assert.Equal(0, clicks);
        Assert.False(toggle.isOn);
        // A disabled control must not take the selection either, even though the pointer pressed
        // on it.
        Assert.Null(rig.Events.currentSelected);
    }

    public sealed class Counter : GameBehaviour
    {
        public int count;

        /// <summary>
        /// Passed as a method group, this gives a delegate whose target is the component itself
        /// rather than a closure, which ties the handler to an object that can be copied or
        /// destroyed.
        /// </summary>
        public void Count() => count++;
    }

    public sealed class Attacher : GameBehaviour
    {
        public Button? button;
        public int clicks;

        /// <summary>
        /// Runs once for each instance, so a copy attaches its own handler in addition to whatever
        /// the copying brought along.
        /// </summary>
        protected internal override void Start() => button!.onClick.AddListener(OnClicked);

        private void OnClicked() => clicks++;
    }
}
