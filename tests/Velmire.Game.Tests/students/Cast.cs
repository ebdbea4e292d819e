/*
 * Builds a small world for student tests, with a roster written to a temporary folder that the
 * game's loader is pointed at. The constructor writes the file, opens the asset scope, then lets
 * the player rig call back to add the clock, the loader, the manager and the places. Spawning
 * needs frames, so a test steps Run before it asks for a student by number, and it disposes the
 * cast to close the scope and delete the folder. Roster and Record make the JSON text to pass in.
 */
using System.Numerics;
using System.Text.Json;
using Engine.Audio;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Hosting;
using Engine.Storage;
using Engine.UI;
using Game.player;
using Game.scenes.school.cast;
using Game.school;
using Game.students;

namespace Game.Tests.students;


/// <summary>
/// A tiny school for the cast: the player on a floor, a clock, the roster loader reading a roster
/// written to a folder of its own, the student manager with the game's two templates, and one
/// point for each of the day's places (or the lists a test gives).
/// </summary>
public sealed class Cast : IDisposable
{
    /// <summary>
    /// The places lie apart from one another, so a student's position or target tells which part of
    /// the day she is in.
    /// </summary>
    public static readonly Vector3 Spawn = new(0f, 0f, -10f);
    public static readonly Vector3 Locker = new(3f, 0f, -9f);
    public static readonly Vector3 Hangout = new(5f, 0f, -6f);
    public static readonly Vector3 Seat = new(0f, 0f, 2f);
    public static readonly Vector3 Lunch = new(-5f, 0f, 2f);
    public static readonly Vector3 After = new(6f, 0f, 6f);

    private readonly IDisposable assets;
    private readonly string folder;

    public Cast(string? rosterJson, Action<World, StudentManager>? places = null, int hour = 6, int minute = 0, int secondsPerMinute = 10)
    {
        // A fresh Guid in the name keeps casts that live at the same time from writing over each
        // other's roster.
        folder = Path.Combine(Path.GetTempPath(), "velmire-cast-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(folder, "JsonStuff"));
        // A null roster leaves the JsonStuff folder without Students.json, which is how a test
        // gets a missing file; an empty string would still write one.
        if (rosterJson is not null)
        {
            File.WriteAllText(Path.Combine(folder, "JsonStuff", "Students.json"), rosterJson);
        }

        // The scope has to be open before the rig is built, so that a loader starting up inside it
        // reads this folder and not the shipped assets.
        assets = StreamingAssets.Scope(folder);
        // The callback builds through w and not through Run, because Rig has no value until the
        // PlayerRig constructor has returned.
        Rig = new PlayerRig(extra: (w, p) =>
        {
            GameObject clockObject = w.CreateObject("Clock");
            Text Label(string name) => w.CreateObject(name, clockObject.transform).AddComponent<Text>();
            Clock = clockObject.AddComponent<Clock>();
            Clock.Time = Label("Time");
            Clock.AMorPM = Label("AMorPM");
            Clock.Period = Label("Period");
            Clock.SchoolBell = clockObject.AddComponent<AudioSource>();
            Clock.realtimeSecondsToIngameMinutes = secondsPerMinute;
            Clock.currentHour = hour;
            Clock.currentMinute = minute;

            Loader = w.CreateObject("JsonLoader").AddComponent<JsonLoader>();
            Manager = w.CreateObject("StudentManager").AddComponent<StudentManager>();
            (Manager.StudentChan, Manager.StudentKun) = StudentTemplates.Build(w);
            // A places action replaces the defaults altogether: a list it leaves alone is not
            // filled in here.
            if (places is not null)
            {
                places(w, Manager);
            }
            else
            {
                // With one point in each list, a test knows where a student is sent however the
                // manager picks from it.
                Manager.SpawnPoints = [Point(w, "Spawn", Spawn)];
                Manager.LockersList = [Point(w, "Locker", Locker)];
                Manager.Hangouts1List = [Point(w, "Hangout", Hangout)];
                // The second hangout is a separate Transform at the same position as the first, so
                // only the object or its name tells the two apart.
                Manager.Hangouts2List = [Point(w, "Hangout 2", Hangout)];
                Manager.ClassList = [Point(w, "Seat", Seat)];
                Manager.LunchtimeList = [Point(w, "Lunch", Lunch)];
                Manager.AfterSchoolList = [Point(w, "After", After)];
            }
        });
        // Puts the player out of the cast's way: the nearest default place, Spawn, is about 22 m
        // off (20 across and 10 along).
        Player.transform.position = new Vector3(-20f, 0f, -20f);
    }

    public PlayerRig Rig { get; }

    public SceneRunner Run => Rig.Run;

    public Velmire Player => Rig.Player;

    public Clock Clock { get; private set; } = null!;

    public JsonLoader Loader { get; private set; } = null!;

    public StudentManager Manager { get; private set; } = null!;

    /// <summary>
    /// The number is the record's index in the roster, so cast[1] is the second record. Single
    /// throws when nobody has that ID, as before the spawning frames have run, and when two
    /// students share it.
    /// </summary>
    public Student this[int id] => Run.World.FindObjectsOfType<Student>().Single(s => s.ID == id);

    public IEnumerable<LogEntry> Errors => Run.Errors;

    /// <summary>A roster text of these records, as the file holds them.</summary>
    public static string Roster(params object[] records) => JsonSerializer.Serialize(new { students = records });

    /// <summary>A roster record with everything set; change what a test is about.</summary>
    public static Dictionary<string, object?> Record(string name, int gender = 0, string? habit = "Stand", int hair = 1, int stockings = 1, string? eyes = "Blue", string? klass = "1-A") => new()
    {
        ["studentName"] = name,
        ["studentClass"] = klass,
        ["studentSexuality"] = "Straight",
        ["studentPersonnality"] = "Sociable",
        ["EyesColors"] = eyes,
        ["studentGender"] = gender,
        ["Hairstyle"] = hair,
        ["Stockings"] = stockings,
        ["scheduleFreetime"] = habit,
    };

    public static Transform Point(World w, string name, Vector3 at, float yaw = 0f)
    {
        Transform t = w.CreateObject(name).transform;
        t.SetPositionAndRotation(at, Engine.Math.Mathf.Euler(0f, yaw, 0f));
        return t;
    }

    /// <summary>Steps until the condition holds, failing after a limit of game seconds.</summary>
    public void StepUntil(Func<bool> done, float seconds, string what)
    {
        // The limit counts simulated frames and not real time, so a slow machine gets the same
        // number of steps.
        int frames = (int)(seconds / Run.FrameTime);
        for (int i = 0; i < frames; i++)
        {
            // Asked before each step, so a condition that already holds returns without moving the
            // world on.
            if (done())
            {
                return;
            }

            Run.Step();
        }

        Assert.Fail($"not within {seconds} s: {what}");
    }

    public void Dispose()
    {
        // The scope closes first, so the asset root no longer points at the folder when it is
        // deleted.
        assets.Dispose();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // a leftover temporary folder harms nothing
        }
    }
}
