using Engine.Core;
using Engine.Rendering;
using Game.content.rig;
using Animation = Engine.Animation.Animation;

namespace Game.content.characters;

/// <summary>The pieces of one generated character that behaviours and scenes wire up.</summary>
public sealed class CharacterParts
{
    internal CharacterParts(GameObject root, RigBones bones, Animation animation, SkinnedMeshRenderer body)
    {
        this.root = root;
        this.bones = bones;
        this.animation = animation;
        this.body = body;
    }

    public GameObject root { get; }

    public RigBones bones { get; }

    /// <summary>The animation player on the root, holding every clip.</summary>
    public Animation animation { get; }

    /// <summary>The body renderer: legs on slots 0 and 1, face on 2 and 3, the face blend shapes.</summary>
    public SkinnedMeshRenderer body { get; }

    /// <summary>The two eye renderers, left then right, with their own colourable materials.</summary>
    public MeshRenderer[] eyes { get; } = new MeshRenderer[2];

    /// <summary>Every hair model, in number order (entry 0 is hair 1); at most one is shown.</summary>
    public List<GameObject> hairs { get; } = new();

    /// <summary>The two loose-sock models, left then right.</summary>
    public GameObject[] looseSocks { get; } = new GameObject[2];

    /// <summary>The objects footsteps listen on: the balls of the feet, left then right.</summary>
    public Transform[] feet => bones.Toe;

    /// <summary>The player's bookbag (hidden until the easter egg), or null.</summary>
    public GameObject? bookbag { get; internal set; }

    /// <summary>The player's elegant outfit pieces (hidden until the easter egg), or empty.</summary>
    public GameObject[] elegantOutfit { get; internal set; } = [];

    public int gender { get; internal set; }
}
