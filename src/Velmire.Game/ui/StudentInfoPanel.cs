using Engine.Core;
using Engine.Rendering;
using Engine.UI;
using Game.students;

namespace Game.ui;

/// <summary>
/// The profile page on the phone: eleven student buttons, each filling the page with one
/// student's name, persona, class, sexuality, description, reputation and portrait.
/// </summary>
public class StudentInfoPanel : GameBehaviour
{
    public const int FirstSlot = 1;
    public const int LastSlot = 11;
    public const string UnknownName = "Unknown student";

    /// <summary>The persona shown for each slot; the page shows these whatever the record holds.</summary>
    public static readonly string[] PersonaLabels =
        ["", "Sociable", "Sociable", "Sociable", "Sociable", "Shy", "Lovestruck", "Loner", "Snitch", "Shy", "Sociable", "Lovestruck"];

    public List<StudentInfo?> StudentInfos = [];
    public StyledText? NameLabel;
    public StyledText? PersonnaLabel;
    public StyledText? SexualityLabel;
    public StyledText? DescriptionLabel;
    public RawImage? StudentPortrait;
    public List<Texture2D?> Portraits = [];
    public List<Button?> StudentsButtons = [];

    // what the page adds to the slot's record: class, reputation, and initials where no portrait is
    public StyledText? ClassLabel;
    public StyledText? ReputationLabel;
    public Text? PortraitInitials;

    /// <summary>The slot shown last (0 before any).</summary>
    public int ShownSlot;

    private StudentManager? manager;

    protected override void Start()
    {
        manager = FindObjectOfType<StudentManager>();
        for (int n = FirstSlot; n <= LastSlot && n < StudentsButtons.Count; n++)
        {
            int slot = n;
            StudentsButtons[n]?.onClick.AddListener(() => ShowSlot(slot));
        }
    }

    public void Show_ID1() => ShowSlot(1);

    public void Show_ID2() => ShowSlot(2);

    public void Show_ID3() => ShowSlot(3);

    public void Show_ID4() => ShowSlot(4);

    public void Show_ID5() => ShowSlot(5);

    public void Show_ID6() => ShowSlot(6);

    public void Show_ID7() => ShowSlot(7);

    public void Show_ID8() => ShowSlot(8);

    public void Show_ID9() => ShowSlot(9);

    public void Show_ID10() => ShowSlot(10);

    public void Show_ID11() => ShowSlot(11);

    /// <summary>Fills the page from slot n; a slot without a record shows an empty page for an unknown student.</summary>
    public void ShowSlot(int n)
    {
        ShownSlot = n;
        StudentInfo? info = n >= 0 && n < StudentInfos.Count ? StudentInfos[n] : null;
        Set(PersonnaLabel, n > 0 && n < PersonaLabels.Length && info is not null ? PersonaLabels[n] : "");
        if (info is null)
        {
            Set(NameLabel, UnknownName);
            Set(SexualityLabel, "");
            Set(DescriptionLabel, "");
            Set(ClassLabel, "");
            Set(ReputationLabel, "");
            ShowPortrait(null, UnknownName);
            return;
        }

        Set(NameLabel, info.Name);
        Set(SexualityLabel, info.Sexuality);
        Set(DescriptionLabel, info.Description);
        Set(ClassLabel, info.Class);
        Set(ReputationLabel, "Reputation: " + ReputationText(info.Reputation));
        ShowPortrait(PortraitOf(n, info), info.Name);
    }

    public static string ReputationText(ReputationType reputation) => reputation switch
    {
        ReputationType.Full => "Spotless",
        ReputationType.High => "High",
        ReputationType.Medium => "Medium",
        ReputationType.Low => "Low",
        ReputationType.Verylow => "Very low",
        _ => "Unknown",
    };

    /// <summary>The slot's portrait; painted from the student herself the first time one is needed.</summary>
    private Texture2D? PortraitOf(int n, StudentInfo info)
    {
        while (Portraits.Count <= n)
        {
            Portraits.Add(null);
        }

        if (Portraits[n] is null)
        {
            Student? student = Find(info.ID);
            if (student is not null)
            {
                Portraits[n] = StudentPortraits.Paint(student.gameObject, info.Name);
            }
        }

        return Portraits[n];
    }

    private Student? Find(int id)
    {
        List<Student> students = manager is not null ? manager.Students : [.. FindObjectsOfType<Student>()];
        foreach (Student s in students)
        {
            if (s != null && s.ID == id)
            {
                return s;
            }
        }

        return null;
    }

    private void ShowPortrait(Texture2D? portrait, string name)
    {
        if (StudentPortrait is not null)
        {
            StudentPortrait.texture = portrait;
            StudentPortrait.color = portrait is null ? new Engine.Math.Color(0.85f, 0.75f, 0.85f, 1f) : Engine.Math.Color.white;
        }

        if (PortraitInitials is not null)
        {
            PortraitInitials.text = portrait is null ? StudentNames.Initials(name == UnknownName ? null : name) : "";
        }
    }

    private static void Set(Text? label, string? text)
    {
        if (label is not null)
        {
            label.text = text ?? "";
        }
    }
}
