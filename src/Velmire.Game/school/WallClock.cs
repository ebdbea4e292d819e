using Engine.Core;
using Engine.Math;

namespace Game.school;

/// <summary>A clock on the wall: its hands show the school clock's time (hands turn about their local z).</summary>
public class WallClock : GameBehaviour
{
    public Clock? clock;
    public Transform? HourHand;
    public Transform? MinuteHand;

    protected override void Start() => clock ??= FindObjectOfType<Clock>();

    protected override void LateUpdate()
    {
        if (clock == null)
        {
            return;
        }

        // clockwise as seen from the front, which looks along +z
        float minutes = clock.currentMinute;
        MinuteHand!.localRotation = Mathf.Euler(0f, 0f, -minutes * 6f);
        HourHand!.localRotation = Mathf.Euler(0f, 0f, -(((Clock.HourOfDay(clock.currentHour, clock.PM) % 12) * 30f) + (minutes * 0.5f)));
    }
}
