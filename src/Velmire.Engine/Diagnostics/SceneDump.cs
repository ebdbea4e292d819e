/*
 * Turns the live state of a world into one indented JSON document. Write emits a short header and
 * then starts a walk at each object without a parent; WriteTree covers that object and recurses
 * into its children. For each live component other than the transform, WriteFields reflects over
 * the public members, IsSimple decides by declared type which are kept, and WriteValue picks the
 * JSON form by runtime type. IsSimple and WriteValue have to agree: a type newly accepted by the
 * first needs a fitting case in the second, or it falls through to its ToString text.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using Engine.Core;
using Engine.Math;

namespace Engine.Diagnostics;

/// <summary>
/// Writes a world's state as JSON: each object with its transform and every component's public
/// fields of simple type (numbers, bools, strings, enums by name, vectors and colours as arrays,
/// references as object paths, lists of these as arrays).
/// </summary>
public static class SceneDump
{
    /// <summary>
    /// The JSON writer buffers its output, and disposing it on return is what pushes the last bytes
    /// into the stream. The stream itself stays open and belongs to the caller.
    /// </summary>
    public static void Write(World world, Stream stream)
    {
        using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        w.WriteStartObject();
        w.WriteString("scene", world.ActiveSceneName);
        w.WriteNumber("frame", world.Time.frameCount);
        w.WriteNumber("time", Round(world.Time.time));
        w.WriteNumber("timeScale", Round(world.Time.timeScale));
        w.WriteStartArray("objects");
        IReadOnlyList<GameObject> objects = world.Objects;
        for (int i = 0; i < objects.Count; i++)
        {
            // Only roots start a walk, since WriteTree reaches the children itself. With a parent
            // P and its child C both in the list, P writes both and C is skipped here; without the
            // test C would appear twice.
            if (objects[i].transform.parent is null)
            {
                WriteTree(w, objects[i]);
            }
        }

        w.WriteEndArray();
        w.WriteEndObject();
    }

    /// <summary>
    /// Creates missing directories first, because File.Create doesn't, and replaces an existing
    /// file at that path.
    /// </summary>
    public static void WriteFile(World world, string path)
    {
        string full = Path.GetFullPath(path);
        string? dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        using FileStream file = File.Create(full);
        Write(world, file);
    }

    /// <summary>
    /// The bytes can be read straight after Write returns, because by then its JSON writer has been
    /// disposed and so flushed.
    /// </summary>
    public static string ToJson(World world)
    {
        using var memory = new MemoryStream();
        Write(world, memory);
        return System.Text.Encoding.UTF8.GetString(memory.ToArray());
    }

    private static void WriteTree(Utf8JsonWriter w, GameObject go)
    {
        w.WriteStartObject();
        w.WriteString("path", go.path);
        w.WriteString("name", go.name);
        w.WriteBoolean("active", go.activeSelf);
        w.WriteString("tag", go.tag);
        w.WriteNumber("layer", go.layer);
        WriteVector(w, "position", go.transform.position);
        WriteVector(w, "euler", go.transform.eulerAngles);
        // The scale is the local one, relative to the parent.
        WriteVector(w, "scale", go.transform.localScale);
        w.WriteStartArray("components");
        foreach (Component c in go.Components)
        {
            // The transform is left out because its values were written above, and destroyed
            // components that are still listed are passed over.
            if (c is Transform || !c.IsAlive)
            {
                continue;
            }

            w.WriteStartObject();
            w.WriteString("type", c.GetType().Name);
            // A component that isn't a Behaviour has no enabled switch to read, so it is reported
            // as true.
            w.WriteBoolean("enabled", c is not Behaviour b || b.Enabled);
            w.WriteStartObject("fields");
            WriteFields(w, c);
            w.WriteEndObject();
            w.WriteEndObject();
        }

        w.WriteEndArray();
        w.WriteEndObject();

        // the list is flat: children follow their parent, depth first
        for (int i = 0; i < go.transform.childCount; i++)
        {
            WriteTree(w, go.transform.GetChild(i).gameObject);
        }
    }

    /// <summary>
    /// Public instance fields, inherited ones included, are written by type alone, while a property
    /// must also carry ShowInDumpAttribute and take no index. A getter can run code, so marking a
    /// property means it runs on each dump.
    /// </summary>
    private static void WriteFields(Utf8JsonWriter w, Component c)
    {
        foreach (FieldInfo f in c.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            object? value;
            try
            {
                value = f.GetValue(c);
            }
            catch (TargetInvocationException)
            {
                continue;
            }

            if (IsSimple(f.FieldType))
            {
                // A property name must be followed by exactly one value. WriteValue keeps to that
                // in each of its cases, writing null where there is nothing to show.
                w.WritePropertyName(f.Name);
                WriteValue(w, value);
            }
        }

        foreach (PropertyInfo p in c.GetType().GetProperties(BindingFlags.Instance | BindingFlags.Public))
        {
            if (p.IsDefined(typeof(ShowInDumpAttribute)) && p.GetIndexParameters().Length == 0 && IsSimple(p.PropertyType))
            {
                w.WritePropertyName(p.Name);
                WriteValue(w, p.GetValue(c));
            }
        }
    }

    /// <summary>
    /// Judges the declared type and unwraps nullables, arrays and lists recursively:
    /// List&lt;int?&gt; leads to int?, then to int, and passes, while a Dictionary fails at the
    /// last line. Only List&lt;&gt; itself counts among generic collections, not its interfaces.
    /// </summary>
    private static bool IsSimple(Type t)
    {
        if (t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal)
            || t == typeof(Vector2) || t == typeof(Vector3) || t == typeof(Vector4) || t == typeof(Quaternion) || t == typeof(Color)
            || typeof(EngineObject).IsAssignableFrom(t))
        {
            return true;
        }

        Type? underlying = Nullable.GetUnderlyingType(t);
        if (underlying is not null)
        {
            return IsSimple(underlying);
        }

        if (t.IsArray)
        {
            return IsSimple(t.GetElementType()!);
        }

        return t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>) && IsSimple(t.GetGenericArguments()[0]);
    }

    /// <summary>
    /// A nullable needs no case of its own, since boxing turns it into either null or the plain
    /// value. Engine objects are written as paths and not descended into, so objects that refer to
    /// each other can't cause endless recursion.
    /// </summary>
    private static void WriteValue(Utf8JsonWriter w, object? value)
    {
        switch (value)
        {
            case null:
                w.WriteNullValue();
                break;
            case bool b:
                w.WriteBooleanValue(b);
                break;
            case string s:
                w.WriteStringValue(s);
                break;
            case Enum e:
                w.WriteStringValue(e.ToString());
                break;
            case float f:
                WriteNumber(w, f);
                break;
            case double d:
                WriteNumber(w, d);
                break;
            case int or long or short or byte or uint or ulong or ushort or sbyte:
                w.WriteNumberValue(Convert.ToInt64(value, System.Globalization.CultureInfo.InvariantCulture));
                break;
            case char ch:
                w.WriteStringValue(ch.ToString());
                break;
            case decimal m:
                w.WriteNumberValue(m);
                break;
            case Vector2 v2:
                WriteArray(w, v2.X, v2.Y);
                break;
            case Vector3 v3:
                WriteArray(w, v3.X, v3.Y, v3.Z);
                break;
            case Vector4 v4:
                WriteArray(w, v4.X, v4.Y, v4.Z, v4.W);
                break;
            case Quaternion q:
                WriteArray(w, q.X, q.Y, q.Z, q.W);
                break;
            case Color c:
                WriteArray(w, c.r, c.g, c.b, c.a);
                break;
            case GameObject go:
                // A reference to a destroyed object is written as null, just like an unset one.
                if (go.IsAlive)
                {
                    w.WriteStringValue(go.path);
                }
                else
                {
                    w.WriteNullValue();
                }

                break;
            case Component comp:
                if (comp.IsAlive)
                {
                    w.WriteStringValue(comp.gameObject.path);
                }
                else
                {
                    w.WriteNullValue();
                }

                break;
            // This case must stay below the string case, because a string is also enumerable and
            // would come out as an array of characters. Null items are written as null, so the
            // others keep their positions.
            case IEnumerable list:
                w.WriteStartArray();
                foreach (object? item in list)
                {
                    WriteValue(w, item);
                }

                w.WriteEndArray();
                break;
            default:
                w.WriteStringValue(value.ToString());
                break;
        }
    }

    private static void WriteNumber(Utf8JsonWriter w, double d)
    {
        if (double.IsFinite(d))
        {
            w.WriteNumberValue(Round(d));
        }
        else
        {
            // JSON has no NaN or infinity: write them as strings so the dump stays valid
            w.WriteStringValue(d.ToString(System.Globalization.CultureInfo.InvariantCulture));
        }
    }

    /// <summary>
    /// Five decimals also hide the noise of widening a float to double: 0.1f becomes 0.10000000149
    /// and is written as 0.1. Magnitudes below 0.000005 come out as zero.
    /// </summary>
    private static double Round(double d) => System.Math.Round(d, 5);

    /// <summary>
    /// Each element goes through WriteNumber, so a vector with a NaN in the middle becomes an array
    /// such as 1, "NaN", 0, and a reader must accept strings there.
    /// </summary>
    private static void WriteArray(Utf8JsonWriter w, params float[] values)
    {
        w.WriteStartArray();
        foreach (float v in values)
        {
            WriteNumber(w, v);
        }

        w.WriteEndArray();
    }

    private static void WriteVector(Utf8JsonWriter w, string name, Vector3 v)
    {
        w.WritePropertyName(name);
        WriteArray(w, v.X, v.Y, v.Z);
    }
}
