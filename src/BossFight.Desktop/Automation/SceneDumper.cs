/*
 * Turns a world into one indented JSON document by walking the clock, the scene tree and then the
 * profile. The path overload opens the file and hands over to the stream overload, which drives
 * the rest: WriteObject recurses through children, WriteComponent reads members by reflection, and
 * WriteValue picks each value's JSON shape. IsSimple and WriteValue work as a pair, since a type
 * admitted by the first is written as its ToString text unless the second has a case for it. The
 * methods share one writer, so each must close what it opens. The member cache is the state kept
 * between dumps.
 */
using System.Numerics;
using System.Reflection;
using System.Text.Json;
using BossFight.Engine;
using BossFight.Engine.Graphics;
using BossFight.Engine.Storage;
using BossFight.Game.Core;

namespace BossFight.Desktop.Automation;

/// <summary>
/// Writes the game's version and the active scene as JSON for tests and tools: every object (name, tag, active flags,
/// world position, children) with each component's public fields and properties of simple types, then the saved
/// profile. It records play: cosmetic objects (effects that only draw) are left out.
/// </summary>
public static class SceneDumper
{
    /// <summary>
    /// Replaces a file already at the path and creates missing folders first, because File.Create
    /// does not make them.
    /// </summary>
    public static void Write(World world, string path)
    {
        // The full path comes first so that a bare file name such as "dump.json" resolves to the
        // current directory instead of an empty folder name.
        var dir = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        using var stream = File.Create(path);
        Write(world, stream);
    }

    /// <summary>
    /// Leaves the stream open for the caller; disposing the JSON writer at the end flushes its
    /// buffer into it. With no active scene, "scene" is null and "objects" an empty array, so the
    /// document keeps its shape.
    /// </summary>
    public static void Write(World world, Stream stream)
    {
        using var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        json.WriteStartObject();
        json.WriteString("version", GameVersion.Text);
        var scene = world.ActiveScene;
        json.WriteString("scene", scene?.Name);
        json.WriteNumber("frame", world.Clock.Frame);
        json.WriteNumber("time", world.Clock.Time);
        json.WriteNumber("unscaledTime", world.Clock.UnscaledTime);
        json.WriteStartArray("objects");
        if (scene is not null)
            foreach (var root in scene.RootObjects)
                if (!root.IsDestroyed && !root.Cosmetic) WriteObject(json, root);
        json.WriteEndArray();
        WriteProfile(json, world.Store);
        json.WriteEndObject();
    }

    /// <summary>
    /// Writes inactive objects too, with their flags telling them apart. Skipping a cosmetic child
    /// drops its whole subtree, since the recursion never enters it.
    /// </summary>
    private static void WriteObject(Utf8JsonWriter json, GameObject obj)
    {
        json.WriteStartObject();
        json.WriteString("name", obj.Name);
        json.WriteString("path", obj.Path);
        json.WriteString("tag", obj.Tag);
        json.WriteBoolean("active", obj.ActiveSelf);
        json.WriteBoolean("activeInHierarchy", obj.ActiveInHierarchy);
        json.WritePropertyName("position");
        WriteVector(json, obj.Transform.Position);
        json.WriteStartArray("components");
        foreach (var c in obj.Components) WriteComponent(json, c);
        json.WriteEndArray();
        json.WriteStartArray("children");
        for (var i = 0; i < obj.ChildCount; i++)
            if (!obj.Child(i).Cosmetic) WriteObject(json, obj.Child(i));
        json.WriteEndArray();
        json.WriteEndObject();
    }

    private static void WriteComponent(Utf8JsonWriter json, Component c)
    {
        json.WriteStartObject();
        var type = c.GetType();
        json.WriteString("type", type.Name);
        foreach (var member in Members(type))
        {
            // The value is read before its name is written: a getter that throws then skips the
            // member, rather than leaving a property name with no value, which would break the
            // JSON.
            object? value;
            try
            {
                value = member switch
                {
                    FieldInfo f => f.GetValue(c),
                    PropertyInfo p => p.GetValue(c),
                    _ => null,
                };
            }
            catch (TargetInvocationException)
            {
                // Reflection wraps whatever a getter throws in this exception, so one unreadable
                // property does not end the dump.
                continue;
            }
            json.WritePropertyName(member.Name);
            WriteValue(json, value);
        }
        json.WriteEndObject();
    }

    /// <summary>
    /// Reflection results by runtime component type, read and filled under its own lock.
    /// </summary>
    private static readonly Dictionary<Type, MemberInfo[]> memberCache = new();

    // The game's assemblies are trimmer roots (see the project file), so every component keeps its public members.
    [System.Diagnostics.CodeAnalysis.UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Component types are kept whole.")]
    private static MemberInfo[] Members(Type type)
    {
        lock (memberCache)
        {
            if (memberCache.TryGetValue(type, out var cached)) return cached;
            var list = new List<MemberInfo>();
            foreach (var f in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
                if (IsSimple(f.FieldType)) list.Add(f);
            // CanRead is also true for a private getter, hence the check on the getter itself;
            // indexers are passed over because they need arguments.
            foreach (var p in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
                if (p.CanRead && p.GetIndexParameters().Length == 0 && p.GetMethod!.IsPublic && IsSimple(p.PropertyType)) list.Add(p);
            var members = list.ToArray();
            memberCache[type] = members;
            return members;
        }
    }

    /// <summary>
    /// Unwraps nullables, so int? counts as int. References to other objects and collections are
    /// refused, which keeps a component's links from being followed.
    /// </summary>
    private static bool IsSimple(Type t)
    {
        t = Nullable.GetUnderlyingType(t) ?? t;
        return t.IsPrimitive || t.IsEnum || t == typeof(string) || t == typeof(decimal) || t == typeof(Vector2) || t == typeof(Vector3)
            || t == typeof(Color4) || t == typeof(Rotation) || t == typeof(Sprite) || t == typeof(Engine.Audio.AudioClip)
            || t == typeof(DateTime) || t == typeof(TimeSpan);
    }

    /// <summary>
    /// Case order matters: bool, char, float and double are also IConvertible primitives, so they
    /// must be matched before the general number case. A nullable arrives boxed as null or as its
    /// plain value and needs no case.
    /// </summary>
    private static void WriteValue(Utf8JsonWriter json, object? value)
    {
        switch (value)
        {
            case null: json.WriteNullValue(); break;
            case bool b: json.WriteBooleanValue(b); break;
            case string s: json.WriteStringValue(s); break;
            case float f: WriteNumber(json, f); break;
            case double d: WriteNumber(json, d); break;
            case decimal m: json.WriteNumberValue(m); break;
            case Enum e: json.WriteStringValue(e.ToString()); break;
            case char ch: json.WriteStringValue(ch.ToString()); break;
            case Vector2 v2:
                json.WriteStartArray();
                WriteNumber(json, v2.X);
                WriteNumber(json, v2.Y);
                json.WriteEndArray();
                break;
            case Vector3 v3: WriteVector(json, v3); break;
            case Color4 c:
                json.WriteStartArray();
                WriteNumber(json, c.R);
                WriteNumber(json, c.G);
                WriteNumber(json, c.B);
                WriteNumber(json, c.A);
                json.WriteEndArray();
                break;
            case Rotation r:
                json.WriteStartObject();
                WriteNumber(json, "angle", r.Angle);
                json.WriteBoolean("mirrored", r.Mirrored);
                json.WriteEndObject();
                break;
            case DateTime dt: json.WriteStringValue(dt.ToString("O")); break;
            case TimeSpan ts: WriteNumber(json, ts.TotalSeconds); break;
            case IConvertible conv when value.GetType().IsPrimitive:
                json.WriteNumberValue(conv.ToDecimal(System.Globalization.CultureInfo.InvariantCulture));
                break;
            // Sprites and audio clips end here, as their own text.
            default: json.WriteStringValue(value.ToString()); break;
        }
    }

    private static void WriteVector(Utf8JsonWriter json, Vector3 v)
    {
        json.WriteStartArray();
        WriteNumber(json, v.X);
        WriteNumber(json, v.Y);
        WriteNumber(json, v.Z);
        json.WriteEndArray();
    }

    // JSON has no NaN or infinity; they are written as null.
    private static void WriteNumber(Utf8JsonWriter json, double v)
    {
        // Rounding to five places hides float-to-double noise: 0.1f widens to 0.10000000149 and is
        // written as 0.1.
        if (double.IsFinite(v)) json.WriteNumberValue(Math.Round(v, 5));
        else json.WriteNullValue();
    }

    private static void WriteNumber(Utf8JsonWriter json, string name, double v)
    {
        json.WritePropertyName(name);
        WriteNumber(json, v);
    }

    /// <summary>
    /// A store of another type gives an empty "profile" object. Keys are sorted ordinally so that
    /// equal profiles produce the same text whatever the dictionary order.
    /// </summary>
    private static void WriteProfile(Utf8JsonWriter json, IProfileStore store)
    {
        json.WriteStartObject("profile");
        if (store is ProfileStore ps)
        {
            var data = ps.Snapshot();
            json.WriteStartObject("ints");
            foreach (var (k, v) in data.Ints.OrderBy(p => p.Key, StringComparer.Ordinal)) json.WriteNumber(k, v);
            json.WriteEndObject();
            json.WriteStartObject("floats");
            foreach (var (k, v) in data.Floats.OrderBy(p => p.Key, StringComparer.Ordinal)) WriteNumber(json, k, v);
            json.WriteEndObject();
            json.WriteStartObject("strings");
            foreach (var (k, v) in data.Strings.OrderBy(p => p.Key, StringComparer.Ordinal)) json.WriteString(k, v);
            json.WriteEndObject();
        }
        json.WriteEndObject();
    }
}
