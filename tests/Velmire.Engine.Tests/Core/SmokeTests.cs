/*
 * Steps a counting behaviour for three frames through SceneRunner and expects one Start and three
 * Updates, the least the frame loop must do before finer lifecycle tests mean anything.
 */
using Velmire.Engine.Core;
using Velmire.Engine.Hosting;

namespace Velmire.Engine.Tests.Core;

public class SmokeTests
{
    private sealed class Counter : GameBehaviour
    {
        public int starts;
        public int updates;

        protected internal override void Start() => starts++;

        protected internal override void Update() => updates++;
    }

    [Fact]
    public void A_behaviour_starts_once_and_updates_each_frame()
    {
        var run = new SceneRunner();
        Counter c = run.Add<Counter>();
        run.Step(3);
        Assert.Equal(1, c.starts);
        Assert.Equal(3, c.updates);
    }
}
