using System.Runtime.CompilerServices;
using Engine.Animation;
using Engine.Core;
using Engine.Math;
using Engine.Rendering;

namespace Game.students;

/// <summary>
/// Dresses a student from the roster's codes: one hair model, a stockings texture on the legs
/// (with loose socks or the blazer body for some codes), and the eyes' colour or texture, some
/// eye keys also changing the face. Writes only this student's own material instances.
/// </summary>
public class Cosmetic : GameBehaviour
{
    public List<GameObject> Hairs = [];
    public List<Color> colors = [];
    public List<Renderer> Eyes = [];
    public Renderer? Body;
    public Mesh? BaldBlazer;

    /// <summary>The blazer body's coarser copies, swapped in with it (the sailor body's would show far away).</summary>
    public SkinnedLod[] BaldBlazerLods = [];
    public Texture2D? MaleFaceTexture;
    public Texture2D? DivaFace;
    public Texture2D? SoraneFace;
    public Texture2D? Kirune;
    public List<Texture2D> FaceTextures = [];
    public List<Texture2D> Stockings = [];
    public List<GameObject> LooseSocks = [];

    /// <summary>Which of a hair mesh's bones its vertices hang on, worked out once per mesh.</summary>
    private static readonly ConditionalWeakTable<Mesh, bool[]> UsedBones = new();

    private Student? student;
    private Material[] body = [];
    private readonly Material?[] eyes = new Material?[2];
    private string? eyesApplied;
    private bool eyesDone;

    protected override void Start()
    {
        student = GetComponent<Student>();
        CacheMaterials();
        SetStockings();
        SetHairs();
    }

    /// <summary>Shows the student's hair model (Hair counts from 1; 0, less or beyond the list shows none).</summary>
    public void SetHairs()
    {
        foreach (GameObject hair in Hairs)
        {
            hair?.SetActive(false);
        }

        int h = (student?.Hair ?? 0) - 1;
        GameObject? shown = h >= 0 && h < Hairs.Count ? Hairs[h] : null;
        shown?.SetActive(true);
        RestUnusedSprings(shown?.GetComponent<SkinnedMeshRenderer>());
        TintHair(shown);
    }

    /// <summary>The hair takes the student's own colour from the roster, on this student's material only.</summary>
    private void TintHair(GameObject? hair)
    {
        if (hair?.GetComponent<Renderer>() is not { } renderer || student?.JSON?.StudentID is not { } roster
            || student.ID < 0 || student.ID >= roster.Count)
        {
            return;
        }

        Material[] materials = renderer.materials;
        if (materials.Length > 0)
        {
            Color c = HairColours.Palette[HairColours.For(roster)[student.ID]];
            materials[0].color = new Color(c.r, c.g, c.b, materials[0].color.a);
        }
    }

    /// <summary>Only the hair locks of the model shown swing: the springs no vertex hangs on rest.</summary>
    private void RestUnusedSprings(SkinnedMeshRenderer? hair)
    {
        var swinging = new HashSet<Transform>();
        if (hair?.sharedMesh is { } mesh)
        {
            bool[] used = UsedBones.GetValue(mesh, Used);
            Transform[] bones = hair.bones;
            for (int i = 0; i < bones.Length && i < used.Length; i++)
            {
                if (used[i] && bones[i] != null)
                {
                    swinging.Add(bones[i]);
                }
            }
        }

        foreach (SpringBone spring in GetComponentsInChildren<SpringBone>(includeInactive: true))
        {
            // a spring swings when its own bone or a bone further down its chain carries the hair
            bool carries = false;
            for (Transform? t = spring.transform; t != null && !carries; t = t.childCount > 0 ? t.GetChild(0) : null)
            {
                carries = swinging.Contains(t);
            }

            // resting means leaving the scene's springs: hair settings that switch every spring see only these
            spring.gameObject.SetActive(carries);
        }
    }

    private static bool[] Used(Mesh mesh)
    {
        int count = 0;
        foreach (BoneWeight w in mesh.boneWeights)
        {
            count = System.Math.Max(count, System.Math.Max(System.Math.Max(w.boneIndex0, w.boneIndex1), System.Math.Max(w.boneIndex2, w.boneIndex3)) + 1);
        }

        var used = new bool[count];
        foreach (BoneWeight w in mesh.boneWeights)
        {
            if (w.weight0 > 0f) { used[w.boneIndex0] = true; }
            if (w.weight1 > 0f) { used[w.boneIndex1] = true; }
            if (w.weight2 > 0f) { used[w.boneIndex2] = true; }
            if (w.weight3 > 0f) { used[w.boneIndex3] = true; }
        }

        return used;
    }

    /// <summary>Puts the student's stockings code on the legs.</summary>
    public void SetStockings()
    {
        ShowSocks(false);
        CacheMaterials();
        int code = student?.Stockings ?? 0;
        switch (code)
        {
            case 1 or 2 or 3 or 4 or 5 or 7 or 9:
                Legs(Stocking(code));
                break;
            case 6:
                if (Body is SkinnedMeshRenderer skinned && BaldBlazer is not null)
                {
                    skinned.sharedMesh = BaldBlazer;
                    skinned.lods = BaldBlazerLods;
                }

                Legs(Stocking(6));
                break;
            case 8:
                Legs(Stocking(8));
                ShowSocks(true);
                break;
            case 10:
                Legs(Stocking(2));
                ShowSocks(true);
                break;
            case 11:
                Legs(Stocking(10));
                break;
            case 100:
                SetSlot(0, MaleFaceTexture);
                break;
            default:
                // bare legs: the skin-coloured leg texture, since an emptied slot draws as a missing texture
                SetSlot(0, Stocking(0));
                break;
        }
    }

    /// <summary>The boys' face on body slot 0.</summary>
    public void SetMaleUniform()
    {
        CacheMaterials();
        SetSlot(0, MaleFaceTexture);
    }

    protected override void Update()
    {
        string? key = student?.EyesColors;
        if (eyesDone && ReferenceEquals(key, eyesApplied))
        {
            // the look depends only on the key: nothing to write until it changes
            return;
        }

        eyesApplied = key;
        eyesDone = true;
        ApplyEyes(key);
    }

    private void ApplyEyes(string? key)
    {
        switch (key)
        {
            case "Red": EyeColour(1); break;
            case "Yellow": EyeColour(2); break;
            case "Purple": EyeColour(3); break;
            case "Cyan": EyeColour(4); break;
            case "Brown": EyeColour(5); break;
            case "Grey": EyeColour(6); break;
            case "Green": EyeColour(7); break;
            case "Blue": EyeColour(8); break;
            case "Melunae": EyeColour(9); break;
            case "Kesa": EyeTexture(Face(1)); break;

            // these two irises carry their own texture; the eyes take it and the legs are left alone
            case "Ros": EyeTexture(Face(2)); break;
            case "Aestetic Brown": EyeTexture(Face(3)); break;
            case "Yuvena": EyeTexture(Face(4)); break;
            case "Torvin": EyeTexture(Face(5)); break;
            case "QLT":
                EyeTexture(Face(6));
                SetSlot(2, DivaFace);
                SetSlot(3, DivaFace);
                break;
            case "Sorane_GAS":
                SetSlot(2, SoraneFace);
                SetSlot(3, SoraneFace);
                EyeTexture(SoraneFace);
                break;
            case "Rival1":
                SetSlot(2, Kirune);
                SetSlot(3, Kirune);
                EyeTexture(Kirune);
                break;
            default:
                EyeColour(0);
                break;
        }
    }

    private void CacheMaterials()
    {
        if (body.Length == 0 && Body != null)
        {
            body = Body.materials;
        }

        for (int i = 0; i < eyes.Length; i++)
        {
            if (eyes[i] is null && i < Eyes.Count && Eyes[i] != null)
            {
                eyes[i] = Eyes[i].material;
            }
        }
    }

    private void Legs(Texture2D? texture)
    {
        SetSlot(0, texture);
        SetSlot(1, texture);
    }

    private void SetSlot(int slot, Texture2D? texture)
    {
        if (slot < body.Length)
        {
            body[slot].mainTexture = texture;
        }
    }

    private void EyeColour(int index)
    {
        if (index >= colors.Count)
        {
            return;
        }

        for (int i = 0; i < eyes.Length; i++)
        {
            if (eyes[i] is { } m)
            {
                m.color = colors[index];
            }
        }
    }

    private void EyeTexture(Texture2D? texture)
    {
        for (int i = 0; i < eyes.Length; i++)
        {
            if (eyes[i] is { } m)
            {
                m.mainTexture = texture;
            }
        }
    }

    private Texture2D? Stocking(int index) => index < Stockings.Count ? Stockings[index] : null;

    private Texture2D? Face(int index) => index < FaceTextures.Count ? FaceTextures[index] : null;

    private void ShowSocks(bool shown)
    {
        for (int i = 0; i < 2 && i < LooseSocks.Count; i++)
        {
            LooseSocks[i]?.SetActive(shown);
        }
    }
}
