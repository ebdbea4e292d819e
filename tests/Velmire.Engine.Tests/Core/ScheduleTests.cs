/*
 * Walks the world's schedule, drops the stages that carry no system, and compares the rest with
 * the world's own system properties, so both membership and running order are pinned.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public class ScheduleTests
{
    [Fact]
    public void Each_system_of_the_schedule_is_the_one_the_world_hands_out()
    {
        var world = new World();
        IFrameSystem?[] systems = [world.EventSystem, world.Physics, world.Navigation, world.Animation, world.SpringBones, world.Rendering, world.Audio];
        var scheduled = new List<IFrameSystem>();
        foreach (FrameStage stage in world.Schedule)
        {
            if (stage.System is not null)
            {
                scheduled.Add(stage.System);
            }
        }

        Assert.Equal(systems, scheduled);
    }
}
