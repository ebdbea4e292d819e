using System.Numerics;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Input;
using Engine.Rendering;
using Game.combat;
using Game.home;
using Game.perception;
using Game.player;
using Game.scenes;
using Game.scenes.home;
using Game.scenes.school;
using Game.scenes.school.heroine;
using Game.scenes.street;
using Game.scenes.title;
using Game.school;
using Game.settings;
using Game.story;
using Game.students;
using Game.ui;

namespace Game.Tests.scenes;


/// <summary>
/// The whole game in one world, stage after stage, each stage one of the timelines under tests/scripts
/// played from where the last one left her (or, for the school's own runs, from the gate of a fresh day).
/// </summary>
[Collection("orbit camera")]
public sealed class PlaythroughTests
{
    /// <summary>Plays one timeline after another, each timed from the moment its stage begins.</summary>
    private sealed class Stages : IInputSource
    {
        private ScriptedInputSource? current;
        private double start;

        public void Begin(string script, double now)
        {
            current = new ScriptedInputSource(InputTimelineParser.ParseFile(SchoolScripts.Path(script)));
            start = now;
        }

        public void Poll(double unscaledTime, InputFrame frame) => current?.Poll(unscaledTime - start, frame);
    }

    private readonly World world = new(GameScenes.CreateCatalogue(), seed: 1);
    private readonly MemoryLogSink log = new();
    private readonly Stages input = new();
    private readonly List<string> visited = [];
    private double stageStart;
    private string stage = "";

    public PlaythroughTests()
    {
        world.Log.AddSink(log);
        world.InputSource = input;
        world.SceneLoaded += w => visited.Add(w.ActiveSceneName);
    }

    private void Begin(string script)
    {
        stage = script;
        stageStart = world.Time.unscaledTime;
        input.Begin(script, stageStart);
        visited.Clear();
        visited.Add(world.ActiveSceneName);
    }

    /// <summary>Runs the stage on to <paramref name="seconds"/> from its start, or until <paramref name="until"/> holds.</summary>
    private void RunTo(float seconds, Func<bool>? until = null)
    {
        while (world.Time.unscaledTime - stageStart < seconds - 1e-3 && (until is null || !until()))
        {
            world.Step(1.0 / 60.0);
        }

        Assert.True(until is null || until(), $"{stage}: what it waited for did not come by {seconds} s");
        NoErrors();
    }

    private void NoErrors()
    {
        LogEntry[] errors = [.. log.At(LogLevel.Error)];
        Assert.True(errors.Length == 0, $"{stage}: " + string.Join("; ", errors.Select(e => e.Message)));
    }

    /// <summary>A school run of its own, from the gate of a fresh day, as the second save file starts it.</summary>
    private void FreshSchool(string script)
    {
        Assert.True(world.LoadSceneNow(SchoolScene.Name));
        Begin(script);
    }

    private T One<T>() where T : GameBehaviour => world.FindObjectOfType<T>() ?? throw new InvalidOperationException($"{stage}: no {typeof(T).Name}");

    private Velmire Her() => world.Find(SchoolPlayer.Name)!.GetComponent<Velmire>()!;

    [Fact]
    public void The_whole_game_plays_through_from_the_welcome_screen_to_the_street_and_home_again()
    {
        Assert.True(world.LoadSceneNow(GameScenes.DefaultScene));

        // the welcome screen, the title lit and then dark, the second save file into the school
        Begin("playthrough-title.txt");
        RunTo(0.3f);
        Assert.Equal("Welcome", world.ActiveSceneName);
        RunTo(5f);
        Assert.Equal(TitleScene.Name, world.ActiveSceneName);
        Assert.False(One<MainMenu>().IsDark);
        RunTo(13f);
        Assert.True(One<MainMenu>().IsDark);
        RunTo(16f);
        Assert.False(One<MainMenu>().IsDark);
        RunTo(22f, () => world.ActiveSceneName == SchoolScene.Name);
        Assert.Equal(["Welcome", TitleScene.Name, SchoolScene.Name], visited);
        Assert.Equal(1f, world.Time.timeScale);

        // walking in with the students, into Classroom 1-B through its door, and shutting it behind her
        Begin("classroom-door.txt");
        RunTo(0.1f);
        Vector3 gate = Her().transform.position;
        Student[] cast = world.FindObjectsOfType<Student>();
        Assert.Equal(26, cast.Length);
        Vector3[] castAt = [.. cast.Select(s => s.transform.position)];
        Door door = world.Find("Classroom 1-B Door")!.GetComponent<Door>()!;
        Assert.False(door.Open);
        RunTo(9.5f);
        Assert.True(door.Open);
        Assert.True(Vector3.Distance(gate, Her().transform.position) > 10f, "she should have walked in from the gate");
        Assert.True(cast.Count(s => Vector3.Distance(castAt[System.Array.IndexOf(cast, s)], s.transform.position) > 2f) >= 10,
            "the students should be walking in with her");
        RunTo(14.5f);
        Assert.False(door.Open);

        // the knife from the cafeteria, an attack in front of two friends: they stare, then run
        FreshSchool("witness.txt");
        RunTo(29f);
        Weapon knife = world.Find(SchoolWeapons.KnifeName)!.GetComponent<Weapon>()!;
        Assert.True(knife.IsEquipped);
        Assert.Same(knife, One<InventoryContainer>().Carried);
        RunTo(36.2f, () => Her().attacking);
        Student Named(string name) => (world.Find("StudentKun (" + name + ")") ?? world.Find("StudentChan (" + name + ")"))!.GetComponent<Student>()!;
        Student[] witnesses = [Named("Sora Ishikawa"), Named("Emi Tanabe")];
        double attackAt = world.Time.unscaledTime - stageStart;
        RunTo((float)attackAt + 1f);
        Assert.All(witnesses, w => Assert.True(w.WitnessCamera!.Enabled && w.Pathfinding!.isStopped, w.name + " should stare"));
        RunTo((float)attackAt + 3.5f);
        Transform escape = One<StudentManager>().EscapePos!;
        Assert.All(witnesses, w => Assert.Same(escape, w.CurrentDestination));
        Assert.All(witnesses, w => Assert.Equal(StudentFOV.FleeSpeed, w.Pathfinding!.speed));
        Student victim = Named("Hina Shirase");
        Assert.True(victim.Dead);
        Assert.True(victim.CompareTag("DeadBody"));
        Assert.NotEmpty(world.FindObjectsOfType<BloodPool>());
        Assert.Equal(1, Her().Bloodiness);
        RunTo(40f);
        Notification note = One<Notification>();
        Assert.True(note.Show, $"the notification should name the body beside her ({note.LastDistance:0.00} m)");
        Assert.Contains(victim.StudentName, note.NotificationText!.text, StringComparison.Ordinal);

        // bloodied by the attack in the entrance hall, she changes at the staff room's locker
        FreshSchool("change-clothes.txt");
        RunTo(36f);
        Assert.Equal(1, Her().Bloodiness);
        Assert.NotEmpty(world.FindObjectsOfType<BloodPool>());
        RunTo(40.5f);
        Assert.Equal(0, Her().Bloodiness);
        Assert.True(One<ChangeCloth_Test>().isEvidenceDeleted);

        // the graphics panel: shadows off with a click, and the day goes on when it closes
        FreshSchool("playthrough-settings.txt");
        Light sun = world.Find("Sun")!.GetComponent<Light>()!;
        Assert.NotEqual(LightShadows.None, sun.shadows);
        RunTo(4f);
        Settings settings = One<Settings>();
        Assert.False(settings.Shadows!.isOn);
        Assert.Equal(LightShadows.None, sun.shadows);
        Assert.Equal(0f, world.Time.timeScale);
        RunTo(6f);
        Assert.Equal(1f, world.Time.timeScale);
        Assert.Equal(LightShadows.None, sun.shadows);

        // two information points, the map, a profile on the phone, resume, then quit to the title
        FreshSchool("hud-tour.txt");
        RunTo(8f);
        Assert.Equal(5, Her().infoPoints);
        RunTo(13.2f);
        Assert.Equal("Info points: 10", One<InfoPoints>().infoPointsText!.text);
        RunTo(15.8f);
        Assert.True(One<SchoolMap>().Show);
        RunTo(21f);
        Assert.True(One<PauseScreen>().Show);
        StudentInfoPanel profile = One<StudentInfoPanel>();
        Assert.Equal(3, profile.ShownSlot);
        Assert.NotEqual("", profile.NameLabel!.text);
        RunTo(23f);
        Assert.False(One<PauseScreen>().Show);
        Assert.True(Her().Enabled);
        RunTo(26f, () => world.ActiveSceneName == TitleScene.Name);

        // the police ending: the witnessed attack again, then time sped up while the friends run to
        // the gate and tell; a quarter of an hour later the police have her, and Return leads back to the title
        FreshSchool("police-caught.txt");
        RunTo(60f, () => One<PoliceCall>().Called);
        Assert.True(One<PoliceCall>().WitnessReported);
        Assert.True(One<PoliceCall>().CountdownPanel!.activeSelf);
        RunTo(79f, () => One<PoliceCall>().Arrived);
        PoliceCall police = One<PoliceCall>();
        Assert.True(police.Caught!.Shown);
        Assert.Contains("A witness saw you kill Hina Shirase.", police.GaveAway, StringComparison.Ordinal);
        RunTo(81f, () => world.ActiveSceneName == TitleScene.Name);
        Assert.Equal([SchoolScene.Name, TitleScene.Name], visited);
        Assert.Equal(1f, world.Time.timeScale);

        // the first save file: the bedroom, the meeting at the gate, the school
        Begin("playthrough-morning.txt");
        RunTo(18f, () => world.ActiveSceneName == SchoolScene.Name);
        Assert.Equal([TitleScene.Name, "Bedroom", "SenpaiMeetScene", SchoolScene.Name], visited);
        Assert.Equal(1f, world.Time.timeScale);

        // Quit from the phone, the third save file home, the exit window, the street and back home
        Begin("playthrough-home.txt");
        RunTo(10.9f, () => world.ActiveSceneName == HomeScene.Name);
        RunTo(11f);
        Assert.True(One<HomeExit>().ExitWindow!.activeSelf, "the exit window should be open at the door");
        RunTo(12.4f, () => world.ActiveSceneName == StreetScene.Name);
        Vector3 street = One<VelmireStreet>().transform.position;
        RunTo(15.5f);
        Assert.True(One<VelmireStreet>().transform.position.Z > street.Z + 2f, "she should walk up the pavement");
        RunTo(23f);
        Assert.Equal([SchoolScene.Name, TitleScene.Name, HomeScene.Name, StreetScene.Name, HomeScene.Name], visited);
        Assert.Contains(log.Entries, e => e.Message == "Exit action triggered!");
    }
}
