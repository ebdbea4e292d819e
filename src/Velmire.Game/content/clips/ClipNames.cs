/*
 * Holds the names that tie the clip sets to whoever plays them: each set passes a constant to
 * ClipBuilder, and ClipLibrary files the finished clip under it. Both builds use the same names,
 * so a name picks a motion and the RigDimensions pick the fit. The values must all differ, since
 * ClipLibrary's dictionary throws on a repeat; it compares them ordinally, so case counts.
 */
namespace Game.content.clips;

/// <summary>Every clip name the game plays. Girls' clips carry the prefix "f02_".</summary>
public static class ClipNames
{
    // the player's standing, crouching and easter-egg sets, and her overlays
    public const string IdleShort = "f02_idleShort_00";
    public const string NewWalk = "f02_newWalk_00";
    public const string NewSprint = "f02_newSprint_00";
    public const string CrouchIdle = "f02_crouchIdle_01";
    public const string CrouchWalk = "f02_crouchWalk_01";
    public const string CrouchRun = "f02_crouchRun_01";
    public const string IdleElegant = "f02_idleElegant_00";
    public const string WalkGraceful = "f02_walkGraceful_00";
    public const string VelmirePose = "f02_velmirePose_00";
    public const string Fist = "f02_fist_00";
    public const string ReachForWeapon = "f02_reachForWeapon_00";

    // walks and runs
    public const string GirlWalk = "f02_walk_00";
    public const string GirlRun = "f02_run_00";
    public const string BoyIdle = "idleShort_00";
    public const string BoyWalk = "walk_00";
    public const string BoyRun = "run_00";
    public const string BoySprint = "sprint_00";
    public const string RunFeminine = "runFeminine_00";

    // per-student habits of standing and walking
    public const string IdleHaughty = "idleHaughty_00";
    public const string WalkHaughty = "walkHaughty_00";
    public const string IdleChill = "idleChill_01";
    public const string WalkChill = "walkChill_01";
    public const string IdleGirly = "f02_idleGirly_00";
    public const string WalkGirly = "f02_walkGirly_00";
    public const string IdleConfident = "f02_idleConfident_00";
    public const string WalkConfident = "f02_walkConfident_00";
    public const string TsunIdle = "f02_tsunIdle_00";
    public const string TsunWalk = "f02_tsunWalk_00";

    // free time
    public const string GirlTalking = "f02_talking_00";
    /// <summary>
    /// Made by the same method as GirlTalking, but with both hands moving in turn instead of the
    /// left alone.
    /// </summary>
    public const string GirlTalking1 = "f02_talking_01";
    public const string BoyTalking = "talking_01";
    public const string BoyTalking2 = "talking_02";
    public const string GirlSit = "f02_sit_00";
    public const string BoySit = "sit_00";
    public const string GirlThinking = "f02_thinking_00";
    public const string BoyThinking = "thinking_00";
    /// <summary>
    /// Shares its method with CornerPeek; this one is shorter, 4 s against 4.4, and leans further.
    /// </summary>
    public const string TreePeeking = "f02_treePeeking_00";
    public const string CornerPeek = "cornerPeek_00";

    // the daily route
    public const string GirlShoeLocker = "f02_shoeLocker_00";
    /// <summary>
    /// In this group the girl's and boy's names of a pair go to the same ActivityClips method with
    /// no other difference, so within one build both clips hold the same keys.
    /// </summary>
    public const string BoyShoeLocker = "shoeLocker_00";
    public const string GirlClass = "f02_classSit_00";
    public const string BoyClass = "classSit_00";
    public const string GirlLunch = "f02_lunchEat_00";
    public const string BoyLunch = "lunchEat_00";
    public const string GirlAfterSchool = "f02_afterSchool_00";
    public const string BoyAfterSchool = "afterSchool_00";
    public const string GirlScared = "f02_scared_00";
    public const string BoyScared = "scared_00";

    // events
    public const string Embarrassed = "f02_embar_00";
    public const string ScaredIdle = "f02_scaredIdle_00";
    public const string IdleInjured = "idleInjured_00";
    public const string Nod = "f02_nod_01";
    public const string Shy = "f02_shy_00";
    public const string Jump = "jump";

    // the three staged attacks: the player's clip (A) and the victim's (B), by falling sanity
    public const string KnifeHighA = "f02_knifeHighSanityA_00";
    public const string KnifeHighB = "f02_knifeHighSanityB_00";
    public const string KnifeMedA = "f02_knifeMedSanityA_00";
    public const string KnifeMedB = "f02_knifeMedSanityB_00";
    public const string KnifeLowA = "f02_knifeLowSanityA_00";
    public const string KnifeLowB = "f02_knifeLowSanityB_00";

    /// <summary>
    /// AttackClips indexes this by the same number as its stab times and lengths: 0 has one stab, 1
    /// has two, 2 has five and the frenzied pose. Reordering the names would swap the attacks.
    /// </summary>
    public static readonly string[] KnifeA = [KnifeHighA, KnifeMedA, KnifeLowA];
    /// <summary>
    /// Must keep the order of KnifeA: one index picks both clips of a pair, which share a length
    /// and stab times so that each blow meets its reaction.
    /// </summary>
    public static readonly string[] KnifeB = [KnifeHighB, KnifeMedB, KnifeLowB];
}
