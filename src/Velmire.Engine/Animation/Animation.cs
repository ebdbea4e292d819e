using System.Numerics;
using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// The clip-based animation player: one state per clip name, mixed by layer and weight and
/// written to the bones under this object after Update and before LateUpdate, so LateUpdate
/// can add to the animated pose.
/// </summary>
/// <remarks>
/// Higher layers take their weight first; the states of a layer share what is left (a layer
/// whose weights sum above 1 is scaled down to 1). Where less than a full weight reaches a
/// bone, the pose is the weighted mean of what does. Bones no playing state animates are left
/// as they are. A fade that brings a state to weight 0 disables it and returns its time to 0.
/// An unknown clip name writes one warning line per name and changes nothing.
/// </remarks>
public sealed class Animation : Behaviour
{
    public const float DefaultFade = 0.3f;

    /// <summary>The default clip: played on wake when playAutomatically is set, and by Play().</summary>
    public AnimationClip? clip;

    public bool playAutomatically = true;

    [Serialized]
    private List<AnimationState> states = new();

    private Dictionary<string, AnimationState>? lookup;
    private HashSet<string>? warned;
    private AnimationState? detached;

    // bone slots: every bone name any clip keys, resolved once to a transform under this object
    private int clipsVersion;
    private int boundVersion = -1;
    private readonly Dictionary<string, int> slotOfBone = new(StringComparer.Ordinal);
    private Transform?[] slotBones = [];
    private Vector3[] restPositions = [];
    private Vector4[] rotationSum = [];
    private float[] rotationTaken = [];
    private float[] rotationBefore = [];
    private Vector3[] offsetSum = [];
    private float[] offsetTaken = [];
    private float[] offsetBefore = [];
    private AnimationState[] active = [];
    private float[] activeTimes = [];
    private bool[] activeFinished = [];

    /// <summary>The state of a clip, or a detached state that changes nothing (with a warning) for an unknown name.</summary>
    public AnimationState this[string stateName]
    {
        get
        {
            AnimationState? s = GetState(stateName);
            if (s is not null)
            {
                return s;
            }

            Warn(stateName);
            detached ??= new AnimationState();
            detached.name = stateName;
            detached.clip = null;
            detached.layer = 0;
            detached.speed = 1f;
            detached.StopNow();
            return detached;
        }
    }

    public int GetClipCount() => states.Count;

    /// <summary>The states in the order their clips were added.</summary>
    public IReadOnlyList<AnimationState> States => states;

    /// <summary>True while any state plays.</summary>
    public bool isPlaying
    {
        get
        {
            for (int i = 0; i < states.Count; i++)
            {
                if (states[i].enabled)
                {
                    return true;
                }
            }

            return false;
        }
    }

    /// <summary>The state with this name, or null; writes no warning.</summary>
    public AnimationState? GetState(string stateName)
    {
        if (lookup is null)
        {
            lookup = new Dictionary<string, AnimationState>(StringComparer.Ordinal);
            foreach (AnimationState s in states)
            {
                lookup[s.name] = s;
            }
        }

        return lookup.TryGetValue(stateName, out AnimationState? found) ? found : null;
    }

    public AnimationClip? GetClip(string stateName) => GetState(stateName)?.clip;

    /// <summary>Adds a clip under its own name (or the name given); a clip added under a taken name replaces it.</summary>
    public AnimationState AddClip(AnimationClip newClip, string? stateName = null)
    {
        ArgumentNullException.ThrowIfNull(newClip);
        string key = stateName ?? newClip.name;
        AnimationState? existing = GetState(key);
        if (existing is not null)
        {
            existing.clip = newClip;
            existing.wrapMode = newClip.wrapMode;
            clipsVersion++;
            return existing;
        }

        var state = new AnimationState(key, newClip);
        states.Add(state);
        lookup![key] = state;
        clipsVersion++;
        return state;
    }

    public void RemoveClip(string stateName)
    {
        AnimationState? s = GetState(stateName);
        if (s is not null)
        {
            states.Remove(s);
            lookup!.Remove(stateName);
            clipsVersion++;
        }
    }

    /// <summary>Plays the default clip.</summary>
    public bool Play() => clip is not null && Play(clip.name);

    /// <summary>Plays a clip at full weight at once, stopping the others of its layer; a playing clip is not rewound.</summary>
    public bool Play(string stateName)
    {
        AnimationState? s = Find(stateName);
        if (s is null)
        {
            return false;
        }

        for (int i = 0; i < states.Count; i++)
        {
            AnimationState other = states[i];
            if (other != s && other.layer == s.layer && other.enabled)
            {
                other.StopNow();
            }
        }

        s.enabled = true;
        s.weight = 1f;
        return true;
    }

    /// <summary>
    /// Fades a clip in and the other clips of its layer out over fade seconds. Cross-fading to the
    /// clip already playing does not restart it.
    /// </summary>
    public void CrossFade(string stateName, float fade = DefaultFade)
    {
        AnimationState? s = Find(stateName);
        if (s is null)
        {
            return;
        }

        if (fade <= 0f)
        {
            Play(stateName);
            return;
        }

        s.enabled = true;
        s.FadeTo(1f, fade);
        for (int i = 0; i < states.Count; i++)
        {
            AnimationState other = states[i];
            if (other == s || other.layer != s.layer || !other.enabled)
            {
                continue;
            }

            if (other.weight <= 0f)
            {
                other.StopNow();
            }
            else
            {
                other.FadeTo(0f, fade);
            }
        }
    }

    /// <summary>Fades one clip towards a weight over fade seconds, leaving the others alone.</summary>
    public void Blend(string stateName, float targetWeight = 1f, float fade = DefaultFade)
    {
        AnimationState? s = Find(stateName);
        if (s is null)
        {
            return;
        }

        if (!s.enabled)
        {
            if (targetWeight <= 0f)
            {
                return;
            }

            s.enabled = true;
        }

        s.FadeTo(targetWeight, fade);
        if (fade <= 0f && targetWeight <= 0f)
        {
            s.StopNow();
        }
    }

    /// <summary>Stops a clip: disabled, weight 0, time back to 0.</summary>
    public void Stop(string stateName) => Find(stateName)?.StopNow();

    /// <summary>Stops every clip.</summary>
    public void Stop()
    {
        for (int i = 0; i < states.Count; i++)
        {
            states[i].StopNow();
        }
    }

    public bool IsPlaying(string stateName) => Find(stateName)?.enabled ?? false;

    public void Rewind(string stateName)
    {
        AnimationState? s = Find(stateName);
        if (s is not null)
        {
            s.time = 0f;
        }
    }

    /// <summary>Writes the pose of the current times now, without advancing them.</summary>
    public void Sample() => Evaluate(0f);

    /// <summary>Resolves the bones again (after bones were added or renamed under this object).</summary>
    public void Rebind() => clipsVersion++;

    protected internal override void Awake()
    {
        if (playAutomatically && clip is not null)
        {
            if (GetState(clip.name) is null)
            {
                AddClip(clip);
            }

            Play(clip.name);
        }
    }

    protected internal override void OnEnable() => world.Animation.Add(this);

    protected internal override void OnDisable() => world.Animation.Remove(this);

    private AnimationState? Find(string stateName)
    {
        AnimationState? s = GetState(stateName);
        if (s is null)
        {
            Warn(stateName);
        }

        return s;
    }

    private void Warn(string stateName)
    {
        warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (warned.Add(stateName))
        {
            world.Log.LogWarning($"Animation: no clip named \"{stateName}\" on '{gameObject.name}'");
        }
    }

    /// <summary>Advances every playing state by deltaTime (game time) and writes the mixed pose.</summary>
    internal void Evaluate(float deltaTime)
    {
        if (boundVersion != clipsVersion)
        {
            Bind();
        }

        int count = 0;
        for (int i = 0; i < states.Count; i++)
        {
            AnimationState s = states[i];
            if (!s.enabled)
            {
                continue;
            }

            if (s.AdvanceFade(deltaTime))
            {
                s.StopNow();
                continue;
            }

            float t = s.Advance(deltaTime, out bool finished);
            if (s.weight > 0f && s.clip is not null)
            {
                if (s.boundVersion != boundVersion)
                {
                    BindState(s);
                }

                // insertion by layer, highest first, keeping the order of addition within a layer
                int at = count;
                while (at > 0 && active[at - 1].layer < s.layer)
                {
                    active[at] = active[at - 1];
                    activeTimes[at] = activeTimes[at - 1];
                    activeFinished[at] = activeFinished[at - 1];
                    at--;
                }

                active[at] = s;
                activeTimes[at] = t;
                activeFinished[at] = finished;
                count++;
            }
            else if (finished)
            {
                s.StopNow();
            }
        }

        if (count == 0)
        {
            return;
        }

        Mix(count);
        for (int i = 0; i < count; i++)
        {
            if (activeFinished[i])
            {
                // a play-once clip shows its last pose on the frame it ends, then stops
                active[i].StopNow();
            }

            active[i] = null!;
        }
    }

    private void Mix(int count)
    {
        int slots = slotBones.Length;
        Array.Clear(rotationSum, 0, slots);
        Array.Clear(rotationTaken, 0, slots);
        Array.Clear(offsetSum, 0, slots);
        Array.Clear(offsetTaken, 0, slots);

        int i = 0;
        while (i < count)
        {
            int layer = active[i].layer;
            int end = i;
            float layerSum = 0f;
            while (end < count && active[end].layer == layer)
            {
                layerSum += active[end].weight;
                end++;
            }

            float scale = layerSum > 1f ? 1f / layerSum : 1f;
            // what the layers above took is fixed while this layer shares the rest
            Array.Copy(rotationTaken, rotationBefore, slots);
            Array.Copy(offsetTaken, offsetBefore, slots);
            for (int k = i; k < end; k++)
            {
                Accumulate(active[k], activeTimes[k], active[k].weight * scale);
            }

            i = end;
        }

        for (int s = 0; s < slots; s++)
        {
            Transform? bone = slotBones[s];
            if (bone is null)
            {
                continue;
            }

            if (rotationTaken[s] > 0f)
            {
                Vector4 q = rotationSum[s];
                float len = q.Length();
                if (len > 1e-8f)
                {
                    bone.localRotation = new Quaternion(q.X / len, q.Y / len, q.Z / len, q.W / len);
                }
            }

            if (offsetTaken[s] > 0f)
            {
                bone.localPosition = restPositions[s] + (offsetSum[s] / offsetTaken[s]);
            }
        }
    }

    private void Accumulate(AnimationState state, float time, float weight)
    {
        AnimationClip c = state.clip!;
        float len = c.length;
        IReadOnlyList<RotationCurve> rotations = c.rotationCurves;
        int[] rotationSlots = state.rotationSlots!;
        for (int k = 0; k < rotationSlots.Length; k++)
        {
            int slot = rotationSlots[k];
            if (slot < 0)
            {
                continue;
            }

            float share = weight * (1f - rotationBefore[slot]);
            if (share <= 0f)
            {
                continue;
            }

            RotationCurve curve = rotations[k];
            Quaternion q = curve.Evaluate(time, c.IsCyclic(curve.GetTime(0), curve.GetTime(curve.keyCount - 1)), len);
            var v = new Vector4(q.X, q.Y, q.Z, q.W);
            if (Vector4.Dot(v, rotationSum[slot]) < 0f)
            {
                v = -v;
            }

            rotationSum[slot] += v * share;
            rotationTaken[slot] += share;
        }

        IReadOnlyList<OffsetCurve> offsets = c.offsetCurves;
        int[] offsetSlots = state.offsetSlots!;
        for (int k = 0; k < offsetSlots.Length; k++)
        {
            int slot = offsetSlots[k];
            if (slot < 0)
            {
                continue;
            }

            float share = weight * (1f - offsetBefore[slot]);
            if (share <= 0f)
            {
                continue;
            }

            OffsetCurve curve = offsets[k];
            offsetSum[slot] += curve.Evaluate(time, c.IsCyclic(curve.GetTime(0), curve.GetTime(curve.keyCount - 1)), len) * share;
            offsetTaken[slot] += share;
        }
    }

    private void Bind()
    {
        // bones keep the rest position they had when first bound
        var oldRest = new Dictionary<string, Vector3>(StringComparer.Ordinal);
        foreach (KeyValuePair<string, int> kv in slotOfBone)
        {
            if (slotBones[kv.Value] is not null)
            {
                oldRest[kv.Key] = restPositions[kv.Value];
            }
        }

        slotOfBone.Clear();
        foreach (AnimationState s in states)
        {
            if (s.clip is null)
            {
                continue;
            }

            foreach (RotationCurve curve in s.clip.rotationCurves)
            {
                slotOfBone.TryAdd(curve.bone, slotOfBone.Count);
            }

            foreach (OffsetCurve curve in s.clip.offsetCurves)
            {
                slotOfBone.TryAdd(curve.bone, slotOfBone.Count);
            }
        }

        Dictionary<string, Transform> bonesByName = BonesUnder(transform);
        int slots = slotOfBone.Count;
        slotBones = new Transform?[slots];
        restPositions = new Vector3[slots];
        foreach (KeyValuePair<string, int> kv in slotOfBone)
        {
            if (bonesByName.TryGetValue(kv.Key, out Transform? bone))
            {
                slotBones[kv.Value] = bone;
                restPositions[kv.Value] = oldRest.TryGetValue(kv.Key, out Vector3 rest) ? rest : bone.localPosition;
            }
        }

        rotationSum = new Vector4[slots];
        rotationTaken = new float[slots];
        rotationBefore = new float[slots];
        offsetSum = new Vector3[slots];
        offsetTaken = new float[slots];
        offsetBefore = new float[slots];
        active = new AnimationState[states.Count];
        activeTimes = new float[states.Count];
        activeFinished = new bool[states.Count];
        boundVersion = clipsVersion;

        // every clip bound now, so the first play of a clip later on allocates nothing
        foreach (AnimationState s in states)
        {
            if (s.clip is not null)
            {
                BindState(s);
            }
        }
    }

    private void BindState(AnimationState s)
    {
        AnimationClip c = s.clip!;
        s.rotationSlots = new int[c.rotationCurves.Count];
        for (int k = 0; k < s.rotationSlots.Length; k++)
        {
            s.rotationSlots[k] = SlotOf(c.rotationCurves[k].bone);
        }

        s.offsetSlots = new int[c.offsetCurves.Count];
        for (int k = 0; k < s.offsetSlots.Length; k++)
        {
            s.offsetSlots[k] = SlotOf(c.offsetCurves[k].bone);
        }

        s.boundVersion = boundVersion;
    }

    private int SlotOf(string bone) =>
        slotOfBone.TryGetValue(bone, out int slot) && slotBones[slot] is not null ? slot : -1;

    /// <summary>Every transform under root by name, nearest first (the first of a repeated name wins).</summary>
    private static Dictionary<string, Transform> BonesUnder(Transform root)
    {
        var found = new Dictionary<string, Transform>(StringComparer.Ordinal);
        var queue = new Queue<Transform>();
        queue.Enqueue(root);
        while (queue.Count > 0)
        {
            Transform t = queue.Dequeue();
            found.TryAdd(t.gameObject.name, t);
            for (int i = 0; i < t.childCount; i++)
            {
                queue.Enqueue(t.GetChild(i));
            }
        }

        return found;
    }
}
