using System.Numerics;
using Engine.Core;
using Engine.Rendering;

namespace Game.home;

/// <summary>Scrolls its object's main texture diagonally at a steady speed (a shop's running sign, a stream).</summary>
public class ScrollingTexture : GameBehaviour
{
    /// <summary>The current offset; it grows without wrapping.</summary>
    public float Offset;

    /// <summary>Offset gained per second.</summary>
    public float Speed;

    private Material? own;

    protected override void Start() => own = GetComponent<Renderer>()!.material;

    protected override void Update()
    {
        Offset += Time.deltaTime * Speed;
        own!.SetTextureOffset(Material.MainTex, new Vector2(Offset, Offset));
    }

    public void Main()
    {
    }
}
