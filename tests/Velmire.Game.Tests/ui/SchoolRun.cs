using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Hosting;
using Engine.Navigation;
using Game.player;
using Game.prompts;
using Game.scenes;
using Game.scenes.school;
using Game.students;
using Game.ui;

namespace Game.Tests.ui;


/// <summary>The real school in a runner, with a stand-in title scene when the game has none yet.</summary>
public sealed class SchoolRun
{
    public readonly SceneRunner Run;

    public SchoolRun()
    {
        SceneCatalogue catalogue = GameScenes.CreateCatalogue();
        if (!catalogue.Names.Contains(PauseScreen.TitleScene))
        {
            catalogue.Register(PauseScreen.TitleScene, w => w.CreateObject("Title Stand-in"));
        }

        Run = new SceneRunner(catalogue);
        Assert.True(Run.Load(SchoolScene.Name));

        // the students a test adds join the school's manager, as spawned ones do
        if (Run.World.FindObjectOfType<StudentManager>() is null)
        {
            Run.World.Build(w => w.CreateObject("StudentManager").AddComponent<StudentManager>());
        }

        Run.Step(2);
    }

    public World World => Run.World;

    public Velmire Player => World.FindObjectOfType<Velmire>()!;

    public T One<T>() where T : class => World.FindObjectOfType<T>()!;

    /// <summary>
    /// A student with just what the HUD and the events touch: a prompt, clips, the subtitle, the map
    /// markers. Her name ("StudentChan (Given Family)") goes into the roster under a new ID, so she
    /// keeps it when she names herself on her first frame.
    /// </summary>
    public static Student AddStudent(World world, string name, Vector3 at, int gender = 0, params string[] clips)
    {
        JsonLoader? loader = world.FindObjectOfType<JsonLoader>();
        if (loader is null)
        {
            // a roster of the fixture's own: switched off, so it never reads the game's file over it
            world.Build(w => loader = w.CreateObject("JsonLoader").AddComponent<JsonLoader>());
            loader!.Enabled = false;
        }

        // record 0 is the school's special student, who takes no prompt
        List<JsonLoader.StudentLoadJson> roster = loader!.StudentID ??= [new JsonLoader.StudentLoadJson { studentName = "Nobody" }];
        int open = name.IndexOf('(', StringComparison.Ordinal);
        roster.Add(new JsonLoader.StudentLoadJson { studentName = name[(open + 1)..^1], studentGender = gender, studentPersonnality = "Shy" });
        int id = roster.Count - 1;

        Student s = null!;
        world.Build(w =>
        {
            GameObject go = w.CreateObject(name);
            go.transform.position = at;
            s = go.AddComponent<Student>();
            s.InitializeStudent(id, loader);
            s.japanessePronums = name[7..open].Trim();
            s.Character = go.AddComponent<Animation>();
            foreach (string clip in clips)
            {
                s.Character.AddClip(new AnimationClip(clip, 1f, WrapMode.Once));
            }

            s.Subtitles = w.FindObjectOfType<Subtitle>();
            GameObject prompt = w.CreateObject("Prompt", go.transform);
            prompt.transform.localPosition = new Vector3(0f, 1.2f, 0f);
            s.Prompt = prompt.AddComponent<PromptScript>();
            s.Prompt.Distance = 1.5f;
            s.MapMarker = w.CreateObject("MapMarker", go.transform);
            s.MapMarkerDead = w.CreateObject("MapMarkerDead", go.transform);
            s.MapMarkerDead.SetActive(false);
        });

        // the school's manager keeps every student; a fixture without one gets one
        StudentManager? manager = world.FindObjectOfType<StudentManager>();
        if (manager is null)
        {
            world.Build(w => manager = w.CreateObject("StudentManager").AddComponent<StudentManager>());
        }

        if (!manager!.Students.Contains(s))
        {
            manager.Students.Add(s);
        }

        return s;
    }

    /// <summary>A student with a nav agent walking toward a point.</summary>
    public static NavMeshAgent Walk(Student s, Vector3 to)
    {
        NavMeshAgent agent = s.gameObject.AddComponent<NavMeshAgent>();
        agent.speed = 1f;
        s.Pathfinding = agent;
        agent.destination = to;
        return agent;
    }
}
