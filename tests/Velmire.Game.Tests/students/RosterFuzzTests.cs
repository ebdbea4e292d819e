/*
 * Feeds the roster loader thousands of generated rosters, many of them damaged, and checks that it
 * neither breaks nor spawns a wrong student. Generator builds each text from a seeded Random,
 * mixing mostly good records with wrong types, odd strings, deep nesting and cuts. The test keeps
 * a single Cast alive, and for each text overwrites the file, loads, spawns, steps, checks and
 * destroys the students again. That clean-up is part of the check, since each round counts all the
 * students in the world.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using Engine.Diagnostics;
using Game.students;
using Xunit.Abstractions;

namespace Game.Tests.students;

public class RosterFuzzTests(ITestOutputHelper output)
{
    private const int Rosters = 10_000;

    /// <summary>
    /// The keys a generated record draws on. They include "ID", which Cast.Record does not write.
    /// </summary>
    private static readonly string[] Fields =
        ["studentName", "studentClass", "studentSexuality", "studentPersonnality", "EyesColors", "studentGender", "Hairstyle", "Stockings", "ID", "scheduleFreetime"];

    /// <summary>
    /// Rosters made from a seed: good records and broken ones, cut short, with values of the wrong
    /// type, huge or strange strings, deep nesting, odd numbers and garbage at the top.
    /// </summary>
    private sealed class Generator(int seed)
    {
        /// <summary>
        /// All choices come from this one sequence, so a roster can be repeated from the seed and
        /// its number. Adding or removing a draw anywhere changes the rosters that come after it.
        /// </summary>
        private readonly Random random = new(seed);

        public string Roster()
        {
            // Of 100 rolls, 3 give garbage, 2 a bare value, 1 a random value where the list
            // belongs, and 94 a proper list. One list in ten is followed by a second, empty
            // "students" key.
            int kind = random.Next(100);
            string text = kind switch
            {
                < 3 => Garbage(random.Next(1, 200)),
                < 5 => Value(depth: 0),
                < 6 => "{\"students\":" + Value(depth: 0) + "}",
                _ => "{\"students\":[" + string.Join(",", Enumerable.Range(0, Count()).Select(_ => Record())) + "]" + (random.Next(10) == 0 ? ",\"students\":[]" : "") + "}",
            };
            // One text in eight is cut at a random point. The + 1 is there because Next excludes
            // its upper bound, so the cut can fall anywhere from nothing to the whole text.
            return random.Next(8) == 0 ? text[..random.Next(text.Length + 1)] : text;
        }

        /// <summary>
        /// Usually 0 to 7 records; one list in a thousand has 480 to 519, so about nine of the ten
        /// thousand rosters are long.
        /// </summary>
        private int Count() => random.Next(1000) == 0 ? random.Next(480, 520) : random.Next(0, 8);

        private string Record()
        {
            // One entry in twelve is no proper record but any JSON value, such as a number or
            // null.
            if (random.Next(12) == 0)
            {
                return Value(depth: 0);
            }

            var members = new List<string>();
            foreach (string field in Fields)
            {
                // Of 40 rolls, 0 leaves the field out, 1 gives it a value of any type, and the
                // other 38 give a plausible one.
                int roll = random.Next(40);
                if (roll == 0)
                {
                    continue;
                }

                string value = roll < 2 ? Value(depth: 0) : Good(field);
                // One key in forty is replaced by a strange string, so the real field is missing
                // and an unknown one stands in its place.
                members.Add(Quote(random.Next(40) == 0 ? Strange() : field) + ":" + value);
                // One field in thirty is written again with a random value, which makes a
                // duplicate key in the same object.
                if (random.Next(30) == 0)
                {
                    members.Add(Quote(field) + ":" + Value(depth: 0));
                }
            }

            members.Sort((_, _) => random.Next(3) - 1);
            return "{" + string.Join(",", members) + "}";
        }

        /// <summary>
        /// Values of the right type but not always valid ones: the ranges run past both ends, as
        /// with Hairstyle from -3 to 14, and the words include unknown keys and one with a trailing
        /// blank.
        /// </summary>
        private string Good(string field) => field switch
        {
            "studentName" => Quote(random.Next(4) == 0 ? Strange() : "Student " + random.Next(1000)),
            "studentClass" => Quote(Pick("1-A", "1-B", "1-C", "2-A", "")),
            "EyesColors" => Quote(Pick([.. RosterParser.EyeKeys, "green", "", "Ros "])),
            "scheduleFreetime" => Quote(Pick([.. RosterParser.Habits, "sleep", ""])),
            "studentGender" => Number(-2, 4),
            "Hairstyle" => Number(-3, 14),
            "Stockings" => Pick(Number(-2, 13), "100", "101"),
            "ID" => Number(-5, 50),
            _ => Quote(Strange()),
        };

        private string Value(int depth)
        {
            // Beyond depth 3 only cases 0 to 6 can be drawn, which leaves out the array and the
            // object. The recursion therefore ends at depth 4 at the latest.
            switch (random.Next(depth > 3 ? 7 : 9))
            {
                case 0: return "null";
                case 1: return random.Next(2) == 0 ? "true" : "false";
                // The numbers sit at the edges of the types: 2147483648 is one above the largest
                // int, -2147483649 one below the smallest, and -1e400 lies outside the range of a
                // double. 1E3 is a whole number in exponent form.
                case 2: return Pick("0", "-0", "1e308", "-1e400", "2147483648", "-2147483649", "3.5", "1E3", "0.000001", Number(int.MinValue, int.MaxValue));
                case 3: return Quote(Strange());
                // One printable character repeated, 100 to 1999 times, or in one case of four at
                // least 100,000 times.
                case 4: return Quote(new string((char)random.Next(32, 127), random.Next(4) == 0 ? random.Next(100_000, 300_000) : random.Next(100, 2000)));
                case 5: return Quote("");
                // The inner draw picks the upper bound: two times in three the nesting stays below
                // 40, otherwise it may come close to 3000.
                case 6: return Deep(random.Next(1, random.Next(3) == 0 ? 3000 : 40));
                case 7: return "[" + string.Join(",", Enumerable.Range(0, random.Next(4)).Select(_ => Value(depth + 1))) + "]";
                default: return "{" + string.Join(",", Enumerable.Range(0, random.Next(4)).Select(_ => Quote(Strange()) + ":" + Value(depth + 1))) + "}";
            }
        }

        /// <summary>
        /// Built by repetition and not by recursion, so the generator's own stack does not grow.
        /// Depth 2 gives [[]] or {"a":{"a":1}}.
        /// </summary>
        private string Deep(int depth) =>
            random.Next(2) == 0
                ? new string('[', depth) + new string(']', depth)
                : string.Concat(Enumerable.Repeat("{\"a\":", depth)) + "1" + new string('}', depth);

        /// <summary>Unicode of every sort: accents, scripts, emoji, lone surrogates, controls, zero widths.</summary>
        private string Strange()
        {
            var b = new StringBuilder();
            // n counts pieces and not characters: the emoji adds two chars and the zero-width
            // piece three, so 23 pieces can be up to 69 chars long.
            int n = random.Next(0, random.Next(5) == 0 ? 300 : 24);
            for (int i = 0; i < n; i++)
            {
                b.Append(random.Next(8) switch
                {
                    0 => (char)random.Next(0, 32),
                    1 => (char)random.Next(0xD800, 0xE000),
                    2 => "\U0001F600",
                    3 => (char)random.Next(0x3040, 0x30FF),
                    4 => (char)random.Next(0x0590, 0x06FF),
                    5 => "\u200B\u202E\uFEFF",
                    6 => (char)random.Next(0xA0, 0x2FFF),
                    _ => (char)random.Next(32, 127),
                });
            }

            return b.ToString();
        }

        private string Garbage(int n)
        {
            // Only characters that JSON itself uses, plus a few letters, so that the noise can
            // look like JSON for a while before it fails.
            const string bits = "{}[]\",:0123456789.eE-+tfnul\\ \n\tabc";
            var b = new StringBuilder(n);
            for (int i = 0; i < n; i++)
            {
                b.Append(bits[random.Next(bits.Length)]);
            }

            return b.ToString();
        }

        /// <summary>
        /// NextInt64 excludes its upper bound, so 1 is added to make max possible; the cast to long
        /// comes first because int.MaxValue + 1 would overflow an int.
        /// </summary>
        private string Number(int min, int max) => random.NextInt64(min, (long)max + 1).ToString(CultureInfo.InvariantCulture);

        private string Pick(params string[] options) => options[random.Next(options.Length)];

        /// <summary>
        /// Serialising escapes quotes and control characters, so a strange string stays one JSON
        /// string and damages only its own value.
        /// </summary>
        private static string Quote(string s) => JsonSerializer.Serialize(s);
    }

    [Fact]
    public void Ten_thousand_generated_rosters_give_nothing_but_the_loaders_own_lines_and_never_a_broken_student()
    {
        // A valid roster starts the cast in the normal way; its student is then destroyed, and a
        // step taken, so the first round counts from zero.
        using var cast = new Cast(Cast.Roster(Cast.Record("Warm up")));
        cast.Run.Step(2);
        cast.Run.World.Destroy(cast[0].gameObject);
        cast.Run.Step();
        // Inside the cast's scope the current root is its temporary folder, so the shipped roster
        // is not overwritten.
        string file = Path.Combine(Engine.Storage.StreamingAssets.Current.root, "JsonStuff", "Students.json");
        var generator = new Generator(seed: 11);
        int spawned = 0, empty = 0;
        for (int n = 0; n < Rosters; n++)
        {
            string text = generator.Roster();
            File.WriteAllText(file, text);
            cast.Run.Logs.Clear();
            // Cleared before each load, so a refused file cannot pass with the list left by the
            // round before.
            cast.Loader.StudentID = null;
            cast.Loader.LoadStudents();
            cast.Manager.SpawnAllStudents();
            cast.Run.Step(2);

            Student[] students = cast.Run.World.FindObjectsOfType<Student>();
            // Broken records stay in the list as empty ones to keep the numbering, so they are
            // left out of the expected count. A null list means nobody.
            int expected = cast.Loader.StudentID?.Count(r => !r.IsEmpty) ?? 0;
            foreach (LogEntry e in cast.Run.Logs.Entries.Where(e => e.Level >= LogLevel.Warning))
            {
                // A warning or error passes only if it names the roster file or is the manager's
                // line about an empty load; an engine error or a logged exception fails the round.
                bool own = e.Message.StartsWith("JsonStuff/Students.json: ", StringComparison.Ordinal) || e.Message == "No students loaded from JSON.";
                Assert.True(own, $"roster {n}: {e.Message}\n{(text.Length > 400 ? text[..400] : text)}");
            }

            Assert.Equal(expected, students.Length);
            foreach (Student s in students)
            {
                // Only gender 0 gives a StudentChan; any other number, also one out of range, has
                // to give a StudentKun.
                Assert.StartsWith(s.Gender == 0 ? "StudentChan (" : "StudentKun (", s.name);
                Assert.True(RosterParser.KnownStockings(s.Stockings));
                // Zero is allowed and means no hair model; the upper end is the last style, as
                // styles count from 1.
                Assert.InRange(s.Hair, 0, Game.content.meshes.HairFactory.Styles.Length);
                // The cast's clock starts at 6:00, and a new student's first goal has to be her
                // own locker.
                Assert.Same(s.Destinations.LockerSpot, s.CurrentDestination);
            }

            spawned += students.Length;
            empty += expected == 0 ? 1 : 0;
            foreach (Student s in students)
            {
                // The students must be gone before the next round, or they would be counted with
                // the next roster; the step after the loop lets the removal take effect.
                cast.Run.World.Destroy(s.gameObject);
            }

            cast.Run.Step();
        }

        output.WriteLine($"{Rosters} rosters tried, {spawned} students spawned, {empty} rosters gave nobody");
        // broken rosters must not be all it tries: a good share still bring students
        Assert.True(Rosters - empty > Rosters / 4, $"only {Rosters - empty} rosters brought students");
    }
}
