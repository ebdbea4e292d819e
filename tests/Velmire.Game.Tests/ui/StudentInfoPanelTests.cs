/*
 * Tests the student info page on a small hand-built canvas instead of the whole school. Roster
 * makes predictable records, Page turns them into profiles and wires a StudentInfoPanel to labels,
 * a portrait and buttons, and the tests then pick a slot and read the labels back. The portrait
 * test also spawns generated students into the same world, so that the panel has someone to paint.
 */
using Engine.Core;
using Engine.Hosting;
using Engine.Math;
using Engine.Rendering;
using Engine.UI;
using Game.content.characters;
using Game.scenes.school.hud;
using Game.students;
using Game.ui;

namespace Game.Tests.ui;

public class StudentInfoPanelTests
{
    /// <summary>
    /// Values follow from the index, so a test can work out what to expect: record 5 is "Given5
    /// Family5", class "2-C", "Bisexual", gender 1. The persona is "Heroic" throughout, which no
    /// test expects to see on the page.
    /// </summary>
    private static List<JsonLoader.StudentLoadJson> Roster(int count) =>
        [.. Enumerable.Range(0, count).Select(i => new JsonLoader.StudentLoadJson
        {
            studentName = "Given" + i + " Family" + i,
            studentClass = "2-" + (char)('A' + (i % 3)),
            studentSexuality = i % 2 == 0 ? "Straight" : "Bisexual",
            studentPersonnality = "Heroic",
            studentGender = i % 2,
            scheduleFreetime = "Sitting",
        })];

    /// <summary>
    /// Returns the runner along with the panel so a test can add students and step further frames.
    /// A null roster is passed on to SchoolProfiles.Build as it is.
    /// </summary>
    private static (SceneRunner run, StudentInfoPanel panel) Page(List<JsonLoader.StudentLoadJson>? roster)
    {
        var run = new SceneRunner();
        StudentInfoPanel panel = null!;
        run.Build(w =>
        {
            List<StudentInfo?> infos = SchoolProfiles.Build(w, roster);
            GameObject page = w.CreateObject("Page");
            page.AddComponent<Canvas>();
            StyledText Label(string name) => w.CreateObject(name, page.transform).AddComponent<StyledText>();
            panel = page.AddComponent<StudentInfoPanel>();
            panel.StudentInfos = infos;
            panel.NameLabel = Label("Name");
            panel.PersonnaLabel = Label("Persona");
            panel.SexualityLabel = Label("Sexuality");
            panel.DescriptionLabel = Label("Description");
            panel.ClassLabel = Label("Class");
            panel.ReputationLabel = Label("Reputation");
            panel.PortraitInitials = Label("Initials");
            panel.StudentPortrait = w.CreateObject("Portrait", page.transform).AddComponent<RawImage>();
            // Index 0 is left null so that a button's index equals its slot number, 1 to 11.
            panel.StudentsButtons = [null, .. Enumerable.Range(1, 11).Select(n => w.CreateObject("B" + n, page.transform).AddComponent<Button>())];
        });
        // Gives the new components a frame before a test clicks or reads anything.
        run.Step();
        return (run, panel);
    }

    [Theory]
    [InlineData(1, "Sociable")]
    [InlineData(5, "Shy")]
    [InlineData(6, "Lovestruck")]
    [InlineData(7, "Loner")]
    [InlineData(8, "Snitch")]
    [InlineData(11, "Lovestruck")]
    public void Each_button_fills_the_page_from_its_roster_record_with_the_slot_s_own_persona(int slot, string persona)
    {
        (_, StudentInfoPanel panel) = Page(Roster(12));
        panel.StudentsButtons[slot]!.onClick.Invoke();
        Assert.Equal("Given" + slot + " Family" + slot, panel.NameLabel!.text);
        // The record says "Heroic", so a match here shows that the persona comes from the slot and
        // not from the roster.
        Assert.Equal(persona, panel.PersonnaLabel!.text);
        Assert.Equal(slot % 2 == 0 ? "Straight" : "Bisexual", panel.SexualityLabel!.text);
        Assert.Equal("Class 2-" + (char)('A' + (slot % 3)), panel.ClassLabel!.text);
        Assert.StartsWith("Reputation: ", panel.ReputationLabel!.text);
        Assert.StartsWith("Given" + slot + " is ", panel.DescriptionLabel!.text);

        // nobody of that name walks this fixture: her initials stand in for the photo
        Assert.Null(panel.StudentPortrait!.texture);
        Assert.Equal("GF", panel.PortraitInitials!.text);
    }

    /// <summary>
    /// The cases cover a slot beyond a short roster, no roster at all, slot 0 although record 0
    /// exists, and slot 12, one past the last index of twelve records.
    /// </summary>
    [Theory]
    [InlineData(4, 6)]
    [InlineData(0, 1)]
    [InlineData(12, 0)]
    [InlineData(12, 12)]
    public void A_slot_without_a_record_shows_an_empty_page_for_an_unknown_student(int records, int slot)
    {
        (_, StudentInfoPanel panel) = Page(records == 0 ? null : Roster(records));
        panel.ShowSlot(slot);
        Assert.Equal(StudentInfoPanel.UnknownName, panel.NameLabel!.text);
        Assert.Equal("", panel.PersonnaLabel!.text);
        Assert.Equal("", panel.DescriptionLabel!.text);
        Assert.Equal("?", panel.PortraitInitials!.text);
    }

    [Fact]
    public void The_portrait_is_painted_from_the_student_herself()
    {
        (SceneRunner run, StudentInfoPanel panel) = Page(Roster(12));
        // The ID ties the spawned student to the slot of the same number, and the position sets
        // neighbouring IDs 3 units apart.
        Student Spawn(int id, int hair, int eyes)
        {
            Student s = null!;
            run.Build(w =>
            {
                CharacterParts parts = CharacterGenerator.Build(w, new CharacterLook { name = "S" + id, gender = CharacterLook.Female, hair = hair, eyeColor = eyes });
                parts.root.transform.position = new System.Numerics.Vector3(id * 3f, 0f, 0f);
                s = parts.root.AddComponent<Student>();
                s.ID = id;
            });
            return s;
        }

        // Hair and eyes both differ between the two, so their portraits can be told apart by
        // pixels.
        Spawn(3, hair: 1, eyes: 0);
        Spawn(4, hair: 5, eyes: 3);
        // The students get their first frames before a portrait is asked of them.
        run.Step(2);
        panel.ShowSlot(3);
        Texture2D first = Assert.IsType<Texture2D>(panel.StudentPortrait!.texture);
        Assert.Equal("", panel.PortraitInitials!.text);
        panel.ShowSlot(4);
        Texture2D second = Assert.IsType<Texture2D>(panel.StudentPortrait.texture);

        // a face fills the middle, the studio backdrop the corners, and two looks make two pictures
        Color corner = first.GetPixel(1, first.height - 2);
        Color middle = first.GetPixel(first.width / 2, first.height / 2);
        Assert.True(Distance(corner, middle) > 0.15f);
        // More than a twentieth of the pixels must differ: over 500 in a 100 by 100 picture.
        Assert.True(Differing(first, second) > first.pixels.Length / 20);

        // painted once: the page keeps it
        panel.ShowSlot(3);
        // Compares references, so an identical picture painted anew would fail.
        Assert.Same(first, panel.StudentPortrait.texture);
    }

    /// <summary>
    /// Sums the differences of the three colour channels and ignores alpha, so a change of 0.05 in
    /// each gives 0.15.
    /// </summary>
    private static float Distance(Color a, Color b) => MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b);

    /// <summary>
    /// Counts pixels whose summed difference exceeds 0.1, which passes over slight shading changes.
    /// Pixels are paired by index, so b needs at least as many as a.
    /// </summary>
    private static int Differing(Texture2D a, Texture2D b)
    {
        int n = 0;
        for (int i = 0; i < a.pixels.Length; i++)
        {
            if (Distance(a.pixels[i], b.pixels[i]) > 0.1f)
            {
                n++;
            }
        }

        return n;
    }
}
