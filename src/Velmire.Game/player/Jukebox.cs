using Velmire.Engine.Audio;
using Velmire.Engine.Core;

namespace Velmire.Game.player;

/// <summary>The school's sanity music: one source each for high, medium and no sanity.</summary>
public class Jukebox : GameBehaviour
{
    public Velmire? Velmire;
    public AudioSource? High;
    public AudioSource? Med;
    public AudioSource? No;

    protected override void Start() => Velmire = FindObjectOfType<Velmire>();

    /// <summary>Called after each attack. The music does not follow sanity yet, so nothing changes.</summary>
    public void UpdateSanityOST()
    {
    }
}
