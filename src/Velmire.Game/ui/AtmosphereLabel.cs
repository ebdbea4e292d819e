using Engine.Core;
using Engine.UI;
using Game.state;
using Game.story;

namespace Game.ui;

/// <summary>The school's atmosphere on the phone: its class, written again only when it changes.</summary>
public class AtmosphereLabel : GameBehaviour
{
    public const string Caption = "School atmosphere: ";

    public Text? Label;
    public PoliceCall? Police;

    private SchoolAtmosphereType shown = (SchoolAtmosphereType)(-1);
    private readonly string[] texts =
    [
        Caption + AtmosphereChanges.Name(SchoolAtmosphereType.High),
        Caption + AtmosphereChanges.Name(SchoolAtmosphereType.Medium),
        Caption + AtmosphereChanges.Name(SchoolAtmosphereType.Low),
    ];

    private float stored;

    protected override void Start()
    {
        Police ??= FindObjectOfType<PoliceCall>();
        stored = SchoolGlobals.SchoolAtmosphere;
    }

    protected override void Update()
    {
        // the police call keeps the day's value; without one, the store's as the scene began
        SchoolAtmosphereType now = SchoolAtmosphere.Of(Police != null ? Police.Atmosphere : stored);
        if (now != shown && Label != null)
        {
            shown = now;
            Label.text = texts[(int)now];
        }
    }
}
