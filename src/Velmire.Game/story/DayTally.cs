/*
 * Turns the state of the school at the end of a day into the numbers and text of its card.
 * PoliceCall.EndDay builds the day's name with DayName and hands it to Count, which takes a
 * snapshot of the students, the police call and the blood pools. Lines then formats the stored
 * fields alone, so the card's text no longer depends on the scene.
 */
using System.Globalization;
using System.Text;
using Engine.Core;
using Game.state;
using Game.students;

namespace Game.story;

/// <summary>One school day in numbers, as its card shows it.</summary>
public struct DayTally
{
    public string Day;
    public int Bodies;
    public int Witnesses;
    public int Reports;
    public int Pools;
    public float AtmosphereBefore;
    public float AtmosphereAfter;

    /// <summary>Counts the day as it stands: the dead, those who saw an attack, the reports, the blood on the floors.</summary>
    public static DayTally Count(StudentManager? manager, PoliceCall police, GameObject? bloodParent, string day, float atmosphereAfter)
    {
        // EndDay applies any clean-day change before it calls, so atmosphereAfter is already
        // final. The counters left out here start at zero, and stay there when the manager or
        // blood parent is missing.
        var tally = new DayTally
        {
            Day = day,
            Reports = police.Reports,
            AtmosphereBefore = police.AtmosphereAtStart,
            AtmosphereAfter = atmosphereAfter,
        };

        if (manager != null)
        {
            foreach (Student s in manager.Students)
            {
                if (s == null)
                {
                    continue;
                }

                if (s.Dead)
                {
                    tally.Bodies++;
                }

                // Separate from the death check: a dead student whose StudentFOV is still enabled
                // adds to both counts.
                if (s.StudentFOV != null && s.StudentFOV.Enabled)
                {
                    tally.Witnesses++;
                }
            }
        }

        if (bloodParent is { } blood)
        {
            foreach (Transform pool in blood.transform.Children)
            {
                // A pool switched off, itself or through a parent, is not counted.
                if (pool.gameObject.activeInHierarchy)
                {
                    tally.Pools++;
                }
            }
        }

        return tally;
    }

    /// <summary>"Monday, week 1"; a weekday the calendar has never written reads as a plain "School day".</summary>
    public static string DayName(Game.state.DayOfWeek day, int week)
    {
        // The range test relies on the enum running from Monday to Friday in order. Week 0 or
        // below drops the suffix, giving just "Monday".
        string name = day is >= Game.state.DayOfWeek.Monday and <= Game.state.DayOfWeek.Friday ? day.ToString() : "School day";
        return week > 0 ? name + ", week " + week.ToString(CultureInfo.InvariantCulture) : name;
    }

    /// <summary>The card's lines, one fact each.</summary>
    public readonly string Lines()
    {
        var b = new StringBuilder();
        b.Append("Bodies: ").Append(Bodies.ToString(CultureInfo.InvariantCulture)).Append('\n');
        b.Append("Witnesses: ").Append(Witnesses.ToString(CultureInfo.InvariantCulture)).Append('\n');
        b.Append("Reports: ").Append(Reports.ToString(CultureInfo.InvariantCulture)).Append('\n');
        b.Append("Evidence left behind: ").Append(Evidence()).Append('\n');
        b.Append("Atmosphere: ").Append(Atmosphere(AtmosphereBefore)).Append(" -> ").Append(Atmosphere(AtmosphereAfter));
        return b.ToString();
    }

    private readonly string Evidence()
    {
        if (Bodies == 0 && Pools == 0)
        {
            return "none";
        }

        // One body and three pools give "1 body, 3 pools of blood"; a zero count is left out.
        string bodies = Bodies == 1 ? "1 body" : Bodies.ToString(CultureInfo.InvariantCulture) + " bodies";
        string pools = Pools == 1 ? "1 pool of blood" : Pools.ToString(CultureInfo.InvariantCulture) + " pools of blood";
        return Bodies == 0 ? pools : Pools == 0 ? bodies : bodies + ", " + pools;
    }

    /// <summary>
    /// The name is taken from the unrounded value; only the number is rounded.
    /// </summary>
    private static string Atmosphere(float a) =>
        AtmosphereChanges.Name(SchoolAtmosphere.Of(a)) + " (" + a.ToString("0.0", CultureInfo.InvariantCulture) + ")";
}
