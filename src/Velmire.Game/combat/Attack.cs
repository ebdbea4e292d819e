using System.Collections;
using System.Numerics;
using Engine.Animation;
using Engine.Audio;
using Engine.Core;
using Engine.Navigation;
using Engine.Physics;
using Game.camera;
using Game.player;
using Game.prompts;
using Game.students;

namespace Game.combat;

/// <summary>
/// The staged knife attack on the student it sits on, in one of three variants chosen by her sanity:
/// she and the victim play matching clips, the victim screams, then falls as a ragdoll and bleeds.
/// </summary>
public class Attack : GameBehaviour
{
    public const string DeadBodyTag = "DeadBody";

    public Velmire? Velmire;
    public string AttackAnim = "";
    public string AttackAnim_NPC = "";
    public string[] knifeSanitiesAnimsA = [];
    public string[] knifeSanitiesAnimsB = [];
    public Transform? AttackVector;
    public Transform?[] knifeSanitiesVectors = new Transform?[3];
    public AudioSource? AttackAudio;
    public AudioClip?[] knifeSanitiesAudios = [];

    /// <summary>Layers of what the pair cannot stand in (walls, desks, benches); where the victim sits inside them, the pair steps out first.</summary>
    public int roomMask = ~0;

    /// <summary>How fast the body is sent falling away from her, so it never lands in her feet.</summary>
    public const float FallAway = 1.4f;

    private Student? student;
    private PlayerFreeze? freeze;
    private RPG_Camera? orbit;
    private Transform? normalPivot;
    private Jukebox? jukebox;
    private AttackImpact? impact;
    private readonly Collider[] nearby = new Collider[16];
    private Student? victim;
    private bool inProgress;

    // the orbit's own view before the attack, given back after it
    private float viewYaw;
    private float viewPitch;
    private float viewDistance;

    /// <summary>How far the camera stands from the pair, watching them side on.</summary>
    public const float KillViewDistance = 2.4f;

    /// <summary>How far the kill view looks down on the pair, in degrees.</summary>
    public const float KillViewPitch = 12f;

    // the prompts this attack switched off, and only those come back
    private readonly List<PromptScript> turnedOff = [];

    /// <summary>True from the first step of the attack to the end of the second.</summary>
    public bool InProgress => inProgress;

    /// <summary>The variant chosen now: 0 at full sanity, 1 from 60, 2 from 20; below 20 it stays.</summary>
    public int Variant { get; private set; } = -1;

    protected override void Start()
    {
        Velmire = FindGameObject("VelmireChan")?.GetComponent<Velmire>();
        AttackAudio = FindGameObject("knifeHigh")?.GetComponent<AudioSource>();
        student = GetComponent<Student>();
        if (Velmire is not null)
        {
            for (int i = 0; i < 3 && i < Velmire.knifeSanitiesVectors.Length; i++)
            {
                knifeSanitiesVectors[i] = Velmire.knifeSanitiesVectors[i];
            }

            freeze = PlayerFreeze.Of(Velmire);
            orbit = Velmire.mainCamera?.GetComponent<RPG_Camera>();
        }

        normalPivot = FindGameObject("cameraPivot")?.transform;
        jukebox = FindObjectOfType<Jukebox>();
        impact = FindObjectOfType<AttackImpact>();
        UpdateAnimations();
    }

    protected override void Update()
    {
        // only an armed player attacks: the student's talk prompt is the same prompt
        if (!inProgress && Velmire is not null && Velmire.Armed && student?.Prompt is { } prompt && prompt.Pressed)
        {
            StartCoroutine(BeingAttacked());
        }
    }

    /// <summary>Chooses the clips, placement point and knife sound from her sanity as it stands.</summary>
    public void UpdateAnimations()
    {
        if (Velmire is null)
        {
            return;
        }

        int s = Velmire.Sanity;
        int i = s >= 100 ? 0 : s >= 60 ? 1 : s >= 20 ? 2 : -1;
        if (i < 0)
        {
            return;
        }

        Variant = i;
        AttackVector = i < knifeSanitiesVectors.Length ? knifeSanitiesVectors[i] : null;
        if (AttackAudio is not null && i < knifeSanitiesAudios.Length)
        {
            AttackAudio.clip = knifeSanitiesAudios[i];
        }

        if (i < knifeSanitiesAnimsA.Length)
        {
            AttackAnim = knifeSanitiesAnimsA[i];
        }

        if (i < knifeSanitiesAnimsB.Length)
        {
            AttackAnim_NPC = knifeSanitiesAnimsB[i];
        }
    }

    /// <summary>The two steps of the attack, the victim's clip length apart (in game time).</summary>
    public IEnumerator BeingAttacked()
    {
        if (!Begin())
        {
            yield break;
        }

        AnimationState? clip = victim!.Character?.GetState(AttackAnim_NPC);
        yield return new WaitForSeconds(clip?.length ?? 0f);
        Finish();
    }

    private bool Begin()
    {
        Velmire? player = Velmire;
        if (player is null || student is null)
        {
            Debug.LogError($"Attack on '{name}' has no player or no student to play it on");
            return false;
        }

        inProgress = true;
        victim = student;
        SwitchPromptsOff();
        AttackAudio?.Play();
        if (orbit is not null && player.KillPOV is not null)
        {
            orbit.cameraPivot = player.KillPOV;
            WatchSideOn(orbit, player);
        }

        player.MyAnimation?.CrossFade(AttackAnim);
        // the attack swings the camera itself, so it holds only her
        freeze?.Hold(this, camera: false);
        if (freeze is null)
        {
            player.Enabled = false;
        }

        player.attacking = true;
        if (AttackVector is not null)
        {
            StepOutOfFurniture(player, AttackVector);
            transform.SetPositionAndRotation(AttackVector.position, AttackVector.rotation);
        }

        NavMeshAgent? agent = GetComponent<NavMeshAgent>();
        if (agent is not null)
        {
            agent.isStopped = true;
        }

        victim.myRenderer?.SetBlendShapeWeight(7, 100f);
        if (victim.Source is not null && victim.Screams.Count > 0)
        {
            victim.Source.clip = victim.Screams[Random.Range(0, victim.Screams.Count)];
            victim.Source.Play();
        }

        victim.Character?.CrossFade(AttackAnim_NPC);
        impact?.Strike(victim, Variant, player.KillPOV);
        victim.Enabled = false;
        victim.Prompt?.gameObject.SetActive(false);
        CharacterController? body = GetComponent<CharacterController>();
        if (body is not null)
        {
            body.Enabled = false;
        }

        player.IdleAnimation = AttackAnim;
        player.WalkAnimation = AttackAnim;
        player.SprintAnimation = AttackAnim;
        return true;
    }

    private void Finish()
    {
        if (!inProgress)
        {
            return;
        }

        Velmire player = Velmire!;
        Student dead = victim!;
        try
        {
            // blood on her uniform, a little more with each attack
            player.Bloodiness = System.Math.Clamp(player.Bloodiness + 1, 1, 5);
            player.Bloodwarn = true;
            if (player.MyProjector is not null)
            {
                player.MyProjector.Enabled = true;
            }

            SwitchPromptsBack(dead.Prompt);
            foreach (Attack attack in FindObjectsOfType<Attack>())
            {
                attack.UpdateAnimations();
            }

            if (dead.BloodPoolSpawner is null)
            {
                Debug.LogError($"Attack: '{dead.name}' has no blood spawner; she leaves no blood");
            }
            else
            {
                dead.BloodPoolSpawner.Enabled = true;
            }

            if (dead.Ragdoll is null || dead.Ragdoll.rigidbodies.Length == 0)
            {
                Debug.LogError($"Attack: '{dead.name}' has no ragdoll limbs; her body stays as the clip left it");
            }
            else
            {
                dead.Ragdoll.BO = true;
                FallAwayFrom(player, dead);
            }

            // a stopped walker still holds her object to the walk grid; a body lies where it falls
            NavMeshAgent? agent = dead.GetComponent<NavMeshAgent>();
            if (agent is not null)
            {
                agent.Enabled = false;
            }

            if (dead.Character is not null)
            {
                dead.Character.Enabled = false;
            }

            dead.gameObject.tag = DeadBodyTag;
            dead.Dead = true;

            // her own step is switched off, so the killing shows her death everywhere now: the map, her eyes
            dead.ShowDeath();
        }
        finally
        {
            // whatever was missing above, she walks again and the camera comes back to her
            inProgress = false;
            freeze?.Release(this);
            if (freeze is null)
            {
                player.Enabled = true;
            }

            player.attacking = false;
            player.Sanity -= 20;
            // the attack stands her up: standing clips, speed and flag together, so C crouches her again
            player.StandUp();
            if (orbit is not null && normalPivot is not null)
            {
                orbit.cameraPivot = normalPivot;
                orbit.mouseX = viewYaw;
                orbit.mouseY = viewPitch;
                orbit.desiredDistance = viewDistance;
            }

            jukebox?.UpdateSanityOST();
        }
    }

    /// <summary>
    /// Where the victim would stand inside a desk or a bench (she sat there), the pair first steps
    /// out to the nearest clear spot beside her seat: she is brought out of her chair, and Velmire
    /// stands facing her there.
    /// </summary>
    private void StepOutOfFurniture(Velmire player, Transform spot)
    {
        if (Clear(spot.position))
        {
            return;
        }

        Transform her = player.transform;
        Vector3 seat = transform.position;
        float gap = Flat(spot.position - her.position).Length();
        Vector3 towardHer = Flat(her.position - seat);
        float bestScore = float.NegativeInfinity;
        Vector3 bestAt = default, bestFacing = default;
        foreach (float d in OutOfSeat)
        {
            for (int a = 0; a < 8; a++)
            {
                float rad = a * MathF.PI / 4f;
                var dir = new Vector3(MathF.Sin(rad), 0f, MathF.Cos(rad));
                Vector3 at = seat + (dir * d);
                for (int b = 0; b < 8; b++)
                {
                    float rb = b * MathF.PI / 4f;
                    var facing = new Vector3(MathF.Sin(rb), 0f, MathF.Cos(rb));
                    Vector3 stand = at + (facing * gap);
                    // the shortest step out, with Velmire on the side she stands on now
                    float score = -d + (towardHer.LengthSquared() > 0f ? 0.3f * Vector3.Dot(facing, Engine.Math.Mathf.Normalize(towardHer)) : 0f);
                    if (score > bestScore && Clear(at) && Clear(stand))
                    {
                        bestScore = score;
                        bestAt = at;
                        bestFacing = facing;
                    }
                }
            }
        }

        if (bestScore == float.NegativeInfinity)
        {
            // nowhere clear nearby: the attack plays where they are
            return;
        }

        her.SetPositionAndRotation(bestAt + (bestFacing * gap) with { Y = her.position.Y }, Engine.Math.Mathf.LookRotation(-bestFacing, Vector3.UnitY));
    }

    /// <summary>How far from her seat the victim may be brought out, nearest first.</summary>
    private static readonly float[] OutOfSeat = [0.5f, 0.75f, 1f, 1.3f];

    /// <summary>Whether someone can stand at a point: nothing but people touches a body-sized sphere at her middle.</summary>
    private bool Clear(Vector3 feet)
    {
        int n = Physics.OverlapSphereNonAlloc(feet + new Vector3(0f, 0.55f, 0f), 0.26f, nearby, roomMask, QueryTriggerInteraction.Ignore);
        for (int i = 0; i < n; i++)
        {
            Collider c = nearby[i];
            if (c.GetComponentInParent<Student>() is null && c.GetComponentInParent<Velmire>() is null)
            {
                return false;
            }
        }

        return true;
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0f };

    /// <summary>The body falls away from her, not into her feet.</summary>
    private static void FallAwayFrom(Velmire player, Student dead)
    {
        RagdollL ragdoll = dead.Ragdoll!;
        ragdoll.Ragdoll();
        Vector3 away = Flat(dead.transform.position - player.transform.position);
        away = away.LengthSquared() > 1e-6f ? Engine.Math.Mathf.Normalize(away) : player.transform.forward;
        foreach (Rigidbody body in ragdoll.rigidbodies)
        {
            if (body is not null)
            {
                body.velocity = (away * FallAway) + (Vector3.UnitY * 0.3f);
            }
        }
    }

    /// <summary>Swings the orbit round to her right side (her left when a wall stands there), looking across at her and the victim.</summary>
    private void WatchSideOn(RPG_Camera camera, Velmire player)
    {
        viewYaw = camera.mouseX;
        viewPitch = camera.mouseY;
        viewDistance = camera.desiredDistance;
        Transform her = player.transform;
        Vector3 pivot = player.KillPOV!.position;
        bool rightBlocked = Physics.Raycast(pivot, her.right, KillViewDistance, camera.clipPlaneMask, QueryTriggerInteraction.Ignore);
        bool leftBlocked = Physics.Raycast(pivot, -her.right, KillViewDistance, camera.clipPlaneMask, QueryTriggerInteraction.Ignore);
        float lookYaw = her.eulerAngles.Y + (rightBlocked && !leftBlocked ? 90f : -90f);
        // the nearer way round, so the camera does not spin through whole turns
        float turn = ((((lookYaw - camera.mouseX) % 360f) + 540f) % 360f) - 180f;
        camera.mouseX += turn;
        camera.mouseY = KillViewPitch;
        camera.desiredDistance = KillViewDistance;
    }

    private void SwitchPromptsOff()
    {
        turnedOff.Clear();
        foreach (PromptScript p in FindObjectsOfType<PromptScript>())
        {
            if (p.Enabled)
            {
                p.Enabled = false;
                turnedOff.Add(p);
            }
        }
    }

    private void SwitchPromptsBack(PromptScript? victimPrompt)
    {
        foreach (PromptScript p in turnedOff)
        {
            if (p != victimPrompt && p.IsAlive)
            {
                p.Enabled = true;
            }
        }

        turnedOff.Clear();
    }

    protected override void OnDisable()
    {
        // a victim taken out of the scene mid-attack must not leave her frozen at the kill view
        if (inProgress && !gameObject.activeInHierarchy)
        {
            Finish();
        }
    }

    protected override void OnDestroy()
    {
        if (inProgress)
        {
            Finish();
        }
    }
}
