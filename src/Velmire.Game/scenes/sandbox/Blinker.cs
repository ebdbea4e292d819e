using Engine.Core;

namespace Game.scenes.sandbox;

/// <summary>Counts beats in a delayed sequence: one every interval of game time.</summary>
public sealed class Blinker : GameBehaviour
{
    public float interval = 0.5f;
    public int beats;
    public GameObject? target;

    protected override void Start() => StartCoroutine(Beat());

    private System.Collections.IEnumerator Beat()
    {
        while (true)
        {
            yield return new WaitForSeconds(interval);
            beats++;
            if (target != null)
            {
                // a beat swells the target a little, so a screenshot shows which beat it is on
                float s = 1f + (0.1f * (beats % 4));
                target.transform.localScale = new System.Numerics.Vector3(s, s, s);
            }
        }
    }
}
