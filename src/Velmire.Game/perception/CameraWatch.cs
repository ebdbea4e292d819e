using Engine.Core;
using Game.player;
using Game.story;

namespace Game.perception;

/// <summary>
/// A security camera that tells: the moment it sees Velmire armed or bloodied, the school has a
/// report of her, as if a student had run to tell it. It tells once a day.
/// </summary>
public class CameraWatch : GameBehaviour
{
    public FieldOfView? Eye;
    public Velmire? Velmire;
    public PoliceCall? Police;

    /// <summary>It has reported her today.</summary>
    public bool Reported;

    protected override void Start()
    {
        Eye ??= GetComponent<FieldOfView>();
        Velmire ??= FindObjectOfType<Velmire>();
        Police ??= FindObjectOfType<PoliceCall>();
    }

    protected override void Update()
    {
        if (Reported || Eye == null || Velmire == null || !Eye.canSeePlayer || !(Velmire.Armed || Velmire.Bloodiness > 0))
        {
            return;
        }

        Reported = true;
        Police?.Report(null, ReportKind.Sighting, null);
    }
}
