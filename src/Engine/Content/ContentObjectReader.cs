/*
 * Turns the JSON of one file into live objects in two passes. ReadObject and ReadAsset walk the
 * file and pass each authored field to ReadInto, which either has ReadValue convert it at once or,
 * for a reference, queues it in pending. ResolveReferences is the second pass: it looks the queued
 * texts up in this file's roots or in the library, which may load other files, and then stores
 * again the structs that held references. The caller must run it after the last root is read and
 * before the result is used, as reference fields are unset until then. A reader carries the state
 * of a single file and is not shared between files.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace Halcyforge.Engine.Content;

/// <summary>
/// Reads one content file into scene objects or a data asset. Fields are set by their authored
/// names; references to objects, templates and assets are resolved after the whole file is read,
/// so a file may refer forward. Every error names the file, the object path, the component and the field.
/// </summary>
internal sealed class ContentObjectReader
{
    readonly ContentLibrary library;
    readonly string file;
    readonly string owner;
    /// <summary>
    /// The objects read without a parent, in file order; "object:" references are searched for from
    /// here.
    /// </summary>
    readonly List<SceneObject> roots = new();
    readonly List<PendingRef> pending = new();
    // A struct read into a box is copied where it is stored; when references inside it resolve later, the
    // box is stored again (inner structs first, as they were registered) so the copy carries them.
    readonly List<Action> restoreStructs = new();

    /// <summary>
    /// A reference waiting for the second pass. Where is worked out while the place is still known,
    /// so that a late failure can name it, and Assign writes the found object into its field or
    /// slot.
    /// </summary>
    readonly struct PendingRef
    {
        public readonly string Text;
        public readonly Type Type;
        public readonly string Where;
        public readonly Action<object> Assign;
        public PendingRef(string text, Type type, string where, Action<object> assign)
        {
            Text = text; Type = type; Where = where; Assign = assign;
        }
    }

    public ContentObjectReader(ContentLibrary library, string file, string owner)
    {
        this.library = library;
        this.file = file;
        this.owner = owner;
    }

    string At(string detail) => $"Content error in {file} ({owner}): {detail}";

    /// <summary>
    /// Reads one entry and, through its children, the whole tree below it. The order matters: the
    /// object is made or copied, named and attached, then its own keys are applied, then
    /// components, then children. A key that is not given leaves the value the template copy
    /// brought.
    /// </summary>
    public SceneObject ReadObject(JsonElement e, SceneObject parent)
    {
        string parentPath = parent == null ? "" : parent.PathInScene + "/";
        if (e.ValueKind != JsonValueKind.Object)
            throw new ContentException(At($"{(parent == null ? "an object entry" : $"a child of object '{parent.PathInScene}'")} must be a JSON object, not {Describe(e)}"));
        // A missing name, a null and an empty text all become "", which below means "no name
        // given".
        string name = e.TryGetProperty("name", out var n) ? TextOf(n, $"object '{parentPath}…', field 'name'") ?? "" : "";
        SceneObject o;
        if (e.TryGetProperty("template", out var tpl))
        {
            string path = parentPath + name;
            string tname = TextOf(tpl, $"object '{path}', field 'template'");
            if (tname == null) throw new ContentException(At($"object '{path}', field 'template': a template name is needed, not null"));
            if (!library.HasTemplate(tname))
                throw new ContentException(At($"object '{path}' is a copy of template '{tname}', which does not exist"));
            // The template is fully read and resolved before it is cloned, even in the middle of
            // this file's first pass. The keys that follow change the clone, not the template the
            // library keeps.
            o = ObjectCloner.CloneSubtree(library.GetTemplate(tname), library.Host);
            // {"template": "crate"} gives an object called "crate", whatever the template's root
            // is called; with "name": "box" added, the line after this block makes it "box".
            if (name.Length == 0) o.Name = tname;
        }
        else
        {
            o = new SceneObject(name, library.Host, asTemplate: true);
        }
        if (name.Length > 0) o.Name = name;
        // Attached before the other keys are read, so that PathInScene in their error messages
        // already shows the full path.
        if (parent != null) parent.Transform.AttachChildRaw(o.Transform);
        else roots.Add(o);

        foreach (var p in e.EnumerateObject())
        {
            // The four keys in the first case are handled outside this loop. An unknown key is an
            // error, so a misspelt one does not pass unnoticed.
            switch (p.Name)
            {
                case "name": case "template": case "components": case "children": break;
                case "tag": o.Tag = TextOf(p.Value, Where(o, null, "tag")); break;
                case "layer": o.Layer = ReadLayer(p.Value, o); break;
                case "active": o.activeSelf = BoolOf(p.Value, Where(o, null, "active")); break;
                case "position": o.Transform.LocalPosition = ReadVector3(p.Value, Where(o, null, "position")); break;
                case "rotation": o.Transform.LocalRotation = FloatOf(p.Value, Where(o, null, "rotation")); break;
                // Missing axes are filled with 1 here and with 0 for a position: [2, 2] gives a
                // scale of (2, 2, 1), where a fill of 0 would flatten the object.
                case "scale": o.Transform.LocalScale = ReadVector3(p.Value, Where(o, null, "scale"), 1f); break;
                default: throw new ContentException(At($"object '{o.PathInScene}' has unknown key '{p.Name}'"));
            }
        }

        if (e.TryGetProperty("components", out var comps))
            foreach (var c in ArrayOf(comps, Where(o, null, "components"))) ReadComponent(c, o);
        // Child entries are added beside the children a template copy brings; an entry with the
        // same name does not override one of them.
        if (e.TryGetProperty("children", out var children))
            foreach (var c in ArrayOf(children, Where(o, null, "children"))) ReadObject(c, o);
        return o;
    }

    int ReadLayer(JsonElement v, SceneObject o)
    {
        string where = Where(o, null, "layer");
        if (v.ValueKind == JsonValueKind.Number)
        {
            // The cast turns a negative number into a huge one (-1 becomes 4294967295), so one
            // comparison checks both ends of the range. A fraction fails in TryGetInt32.
            if (!v.TryGetInt32(out int layer) || (uint)layer > 31)
                throw new ContentException(At($"{where}: layer {v.GetRawText()} is not a layer number 0 to 31"));
            return layer;
        }
        string name = TextOf(v, where);
        int i = name == null ? -1 : library.Layers.IndexOf(name);
        if (i < 0) throw new ContentException(At($"{where}: unknown layer '{name}'"));
        return i;
    }

    // The JSON types of the file's own keys; a wrong one is named with its place, never a bare reader error.
    string TextOf(JsonElement v, string where)
    {
        if (v.ValueKind == JsonValueKind.String) return v.GetString();
        // Null is passed on for the caller to judge: a tag may be null, while NameOf and the
        // template key refuse it.
        if (v.ValueKind == JsonValueKind.Null) return null;
        throw new ContentException(At($"{where}: expected a text, found {Describe(v)}"));
    }

    string NameOf(JsonElement v, string where) =>
        TextOf(v, where) ?? throw new ContentException(At($"{where}: expected a text, found null"));

    bool BoolOf(JsonElement v, string where)
    {
        if (v.ValueKind is JsonValueKind.True or JsonValueKind.False) return v.GetBoolean();
        throw new ContentException(At($"{where}: expected true or false, found {Describe(v)}"));
    }

    float FloatOf(JsonElement v, string where)
    {
        // ReadFloat also takes numbers written as text, so "1.5" in quotes is accepted. Its bare
        // exceptions are caught here because the keys of an object are not read through ReadValue,
        // which does the same for fields.
        try { return ReadFloat(v); }
        catch (Exception e) when (e is InvalidOperationException or FormatException or OverflowException)
        {
            throw new ContentException(At($"{where}: expected a number, found {Describe(v)}"), e);
        }
    }

    JsonElement.ArrayEnumerator ArrayOf(JsonElement v, string where)
    {
        if (v.ValueKind == JsonValueKind.Array) return v.EnumerateArray();
        throw new ContentException(At($"{where}: expected a list, found {Describe(v)}"));
    }

    void RequireObject(JsonElement v, string what)
    {
        if (v.ValueKind != JsonValueKind.Object) throw new ContentException(At($"{what} must be a JSON object, not {Describe(v)}"));
    }

    string Where(SceneObject o, Type component, string field)
    {
        string s = $"object '{o.PathInScene}'";
        if (component != null) s += $", component {component.Name}";
        if (field != null) s += $", field '{field}'";
        return s;
    }

    void ReadComponent(JsonElement e, SceneObject o)
    {
        RequireObject(e, $"a component of object '{o.PathInScene}'");
        if (!e.TryGetProperty("type", out var typeName))
            throw new ContentException(At($"a component of object '{o.PathInScene}' has no \"type\""));
        var type = library.Types.Resolve(NameOf(typeName, $"a component of object '{o.PathInScene}', field 'type'"), At($"object '{o.PathInScene}'"));
        if (!typeof(Component).IsAssignableFrom(type))
            throw new ContentException(At($"object '{o.PathInScene}': {type.Name} is not a component"));
        Component c;
        // The object already has its transform, so this entry sets fields on that one and creates
        // nothing.
        if (type == typeof(Transform)) c = o.Transform;
        else
        {
            // A template copy may already carry the component: the entry then overrides its fields.
            c = o.GetComponent(type);
            // GetComponent may hand back a subtype. The exact type is asked for, so an entry for a
            // base type gets a component of its own and does not change the derived one.
            if (c == null || c.GetType() != type)
            {
                c = (Component)Activator.CreateInstance(type, nonPublic: true);
                // Attached without its lifecycle because its fields are read afterwards, and its
                // references not before the second pass.
                o.AttachNew(c, runLifecycle: false);
            }
        }
        foreach (var p in e.EnumerateObject())
        {
            if (p.Name == "type") continue;
            if (p.Name == "enabled" && c is Behaviour b) { b.enabled = BoolOf(p.Value, Where(o, type, "enabled")); continue; }
            var field = AuthoredFields.Find(type, p.Name);
            if (field == null) throw new ContentException(At($"{Where(o, type, p.Name)} is not an authored field of {type.Name}"));
            var target = c;
            // For a reference this lambda runs in ResolveReferences, long after the loop has moved
            // on. It therefore captures field and target, which are new variables in each round.
            ReadInto(p.Value, field.FieldType, Where(o, type, p.Name), v => field.SetValue(target, v));
        }
    }

    public DataAsset ReadAsset(JsonElement e, string name)
    {
        RequireObject(e, "an asset file");
        if (!e.TryGetProperty("type", out var typeName))
            throw new ContentException(At("an asset file needs a \"type\""));
        var type = library.Types.Resolve(NameOf(typeName, "asset field 'type'"), At("asset type"));
        if (!typeof(DataAsset).IsAssignableFrom(type)) throw new ContentException(At($"{type.Name} is not a data asset type"));
        var asset = (DataAsset)Activator.CreateInstance(type, nonPublic: true);
        asset.Name = name;
        asset.SourcePath = file;
        // The default id is the path without its suffix: "items/sword.asset.json" gives
        // "items/sword". Moving the file therefore changes the id unless the file sets its own
        // "id".
        asset.AssetId = file.EndsWith(ContentLibrary.AssetSuffix, StringComparison.Ordinal) ? file[..^ContentLibrary.AssetSuffix.Length] : file;
        foreach (var p in e.EnumerateObject())
        {
            if (p.Name == "type") continue;
            // Taken before the field look-up, so "id" sets AssetId even where the type has an
            // authored field of that name.
            if (p.Name == "id") { asset.AssetId = NameOf(p.Value, $"{type.Name} field 'id'"); continue; }
            var field = AuthoredFields.Find(type, p.Name);
            if (field == null) throw new ContentException(At($"field '{p.Name}' is not an authored field of {type.Name}"));
            ReadInto(p.Value, field.FieldType, $"{type.Name} field '{p.Name}'", v => field.SetValue(asset, v));
        }
        return asset;
    }

    /// <summary>Reads a value of the declared type and hands it to <paramref name="assign"/>, now or after references resolve.</summary>
    void ReadInto(JsonElement v, Type type, string where, Action<object> assign)
    {
        // An interface field can be written in two ways: a text is a reference and waits for the
        // second pass, while an object is read in place by ReadComposite. Null needs no look-up
        // and is assigned at once.
        if (typeof(EngineObject).IsAssignableFrom(type) || (type.IsInterface && v.ValueKind == JsonValueKind.String))
        {
            if (v.ValueKind == JsonValueKind.Null) { assign(null); return; }
            if (v.ValueKind != JsonValueKind.String) throw new ContentException(At($"{where}: a reference must be a text"));
            pending.Add(new PendingRef(v.GetString(), type, where, assign));
            return;
        }
        // The count shows whether reading the value queued any references. If a struct's read
        // takes it from 3 to 4, the copy stored now lacks that reference; the second pass fills it
        // into the box, and the restore stores the box again. With the count still at 3 the first
        // store is final.
        int refsBefore = pending.Count;
        var value = ReadValue(v, type, where);
        assign(value);
        if (type.IsValueType && value != null && pending.Count > refsBefore) restoreStructs.Add(() => assign(value));
    }

    object ReadValue(JsonElement v, Type type, string where)
    {
        try
        {
            // Asked first, so a registered converter wins over the built-in reading of its type
            // and also receives a JSON null itself.
            if (library.Types.TryGetConverter(type, out var conv)) return conv(v, where);
            if (v.ValueKind == JsonValueKind.Null)
            {
                if (type.IsValueType && Nullable.GetUnderlyingType(type) == null) throw new ContentException(At($"{where}: null for a {type.Name}"));
                return null;
            }
            var under = Nullable.GetUnderlyingType(type);
            // A nullable is read as its underlying type; reflection accepts the boxed plain value
            // for the nullable field.
            if (under != null) return ReadValue(v, under, where);
            if (type == typeof(string)) return v.GetString();
            if (type == typeof(bool)) return v.GetBoolean();
            // The whole-number getters throw on a fraction or a value out of range, such as 300
            // for a byte; the catch below turns that into an error that names the place.
            if (type == typeof(int)) return v.GetInt32();
            if (type == typeof(long)) return v.GetInt64();
            if (type == typeof(uint)) return v.GetUInt32();
            if (type == typeof(short)) return v.GetInt16();
            if (type == typeof(byte)) return v.GetByte();
            if (type == typeof(sbyte)) return v.GetSByte();
            if (type == typeof(float)) return ReadFloat(v);
            if (type == typeof(double)) return v.ValueKind == JsonValueKind.String ? double.Parse(v.GetString(), System.Globalization.CultureInfo.InvariantCulture) : v.GetDouble();
            if (type.IsEnum) return ReadEnum(v, type, where);
            if (type == typeof(Vector2)) { var a = ReadFloats(v, 2, where, 0f); return new Vector2(a[0], a[1]); }
            if (type == typeof(Vector3)) return ReadVector3(v, where);
            if (type == typeof(Vector2Int)) { var a = ReadInts(v, 2, where); return new Vector2Int(a[0], a[1]); }
            if (type == typeof(Vector4)) { var a = ReadFloats(v, 4, where, 0f); return new Vector4(a[0], a[1], a[2], a[3]); }
            if (type.IsArray)
            {
                var et = type.GetElementType();
                var items = RequireArray(v, where);
                var arr = Array.CreateInstance(et, items.Count);
                for (int i = 0; i < items.Count; i++)
                {
                    // The for loop has a single i that all lambdas would share. With three
                    // references queued, i would be 3 by the time they resolve, outside the array,
                    // so each lambda gets its own copy.
                    int idx = i;
                    ReadInto(items[i], et, $"{where}[{i}]", x => arr.SetValue(x, idx));
                }
                return arr;
            }
            if (typeof(IList).IsAssignableFrom(type) && v.ValueKind == JsonValueKind.Array && ListElementType(type) is Type itemType)
            {
                var list = (IList)Activator.CreateInstance(type);
                var items = RequireArray(v, where);
                // The slots must exist before they are filled, since a reference is set by index
                // in the second pass. Value types get a default instance because a list of them
                // refuses null.
                for (int i = 0; i < items.Count; i++) list.Add(itemType.IsValueType ? Activator.CreateInstance(itemType) : null);
                for (int i = 0; i < items.Count; i++)
                {
                    int idx = i;
                    ReadInto(items[i], itemType, $"{where}[{i}]", x => list[idx] = x);
                }
                return list;
            }
            // The short text form of a colour. One written as an object goes on to ReadComposite
            // and is read field by field.
            if (v.ValueKind == JsonValueKind.String && type.IsValueType && HasColorChannels(type))
                return ReadHexColor(v.GetString(), type, where);
            if (v.ValueKind == JsonValueKind.Object) return ReadComposite(v, type, where);
        }
        catch (ContentException) { throw; }
        catch (Exception e) when (e is InvalidOperationException or FormatException or OverflowException or ArgumentException)
        {
            // Adds the place, the value found and the wanted type to a bare reader exception. The
            // catch before it lets errors from nested values through as they are, so the innermost
            // place stays in the message.
            throw new ContentException(At($"{where}: cannot read {Describe(v)} as {type.Name} ({e.Message})"), e);
        }
        throw new ContentException(At($"{where}: cannot read {Describe(v)} as {type.Name}"));
    }

    /// <summary>T of a List&lt;T&gt; or of any class derived from one (e.g. a named enum-keyed list).</summary>
    static Type ListElementType(Type type)
    {
        foreach (var i in type.GetInterfaces())
            if (i.IsGenericType && i.GetGenericTypeDefinition() == typeof(IList<>)) return i.GetGenericArguments()[0];
        return null;
    }

    object ReadComposite(JsonElement v, Type type, string where)
    {
        // An abstract type or an interface cannot be created, so the value itself must name the
        // type to use.
        if (type.IsAbstract || type.IsInterface)
        {
            if (!v.TryGetProperty("type", out var tn)) throw new ContentException(At($"{where}: {type.Name} is abstract; give a \"type\""));
            type = library.Types.Resolve(tn.GetString(), At(where));
        }
        // A struct starts with all its fields zero and runs no constructor. A class normally runs
        // its parameterless one, so fields the file leaves out keep the defaults set there.
        object obj = type.IsValueType ? RuntimeHelpers.GetUninitializedObject(type) : CreatePlain(type);
        foreach (var p in v.EnumerateObject())
        {
            // Here "type" only selects the class, unless the type has an authored field of that
            // name; then it is read like any other field.
            if (p.Name == "type" && AuthoredFields.Find(type, "type") == null) continue;
            var field = AuthoredFields.Find(type, p.Name);
            if (field == null) throw new ContentException(At($"{where}.{p.Name} is not an authored field of {type.Name}"));
            // For a struct this is the box itself, and SetValue changes the struct inside it.
            // Unboxing to a typed variable would set the field on a copy that is then lost.
            var boxed = obj;
            ReadInto(p.Value, field.FieldType, $"{where}.{p.Name}", x => field.SetValue(boxed, x));
        }
        return obj;
    }

    static object CreatePlain(Type type)
    {
        try { return Activator.CreateInstance(type, nonPublic: true); }
        catch (MissingMethodException) { return RuntimeHelpers.GetUninitializedObject(type); }
    }

    static float ReadFloat(JsonElement v)
    {
        if (v.ValueKind == JsonValueKind.String)
        {
            string s = v.GetString();
            // JSON has no number form for these three, so they are written as text. Other texts
            // are parsed with the invariant culture, which keeps "1.5" the same on a machine that
            // uses decimal commas.
            return s switch
            {
                "NaN" => float.NaN,
                "Infinity" => float.PositiveInfinity,
                "-Infinity" => float.NegativeInfinity,
                _ => float.Parse(s, System.Globalization.CultureInfo.InvariantCulture),
            };
        }
        return v.GetSingle();
    }

    object ReadEnum(JsonElement v, Type type, string where)
    {
        // A number is taken as it stands, without a check that the enum names it.
        if (v.ValueKind == JsonValueKind.Number) return Enum.ToObject(type, v.GetInt64());
        if (v.ValueKind == JsonValueKind.Array)
        {
            // A list combines flags: names with the values 1 and 4 give 5, and an empty list gives
            // 0. The items go through ReadEnum again, so names and numbers can be mixed.
            long bits = 0;
            foreach (var item in v.EnumerateArray()) bits |= Convert.ToInt64(ReadEnum(item, type, where));
            return Enum.ToObject(type, bits);
        }
        string s = v.GetString();
        if (Enum.TryParse(type, s, ignoreCase: false, out var value)) return value;
        throw new ContentException(At($"{where}: '{s}' is not a value of {type.Name}"));
    }

    Vector3 ReadVector3(JsonElement v, string where, float fill = 0f)
    {
        var a = ReadFloats(v, 3, where, fill);
        return new Vector3(a[0], a[1], a[2]);
    }

    /// <summary>
    /// Returns exactly n numbers, with fill wherever the file gives none. A list needs at least 2
    /// and at most n: for n = 4 and fill 0, [1, 2] gives 1, 2, 0, 0. The object form may leave out
    /// any key, so {"y": 5} is enough.
    /// </summary>
    float[] ReadFloats(JsonElement v, int n, string where, float fill)
    {
        var result = new float[n];
        for (int i = 0; i < n; i++) result[i] = fill;
        if (v.ValueKind == JsonValueKind.Array)
        {
            int i = 0;
            foreach (var item in v.EnumerateArray())
            {
                if (i >= n) throw new ContentException(At($"{where}: more than {n} numbers"));
                result[i] = FloatOf(item, $"{where}[{i}]");
                i++;
            }
            if (i < 2 && n >= 2) throw new ContentException(At($"{where}: needs at least 2 numbers"));
            return result;
        }
        if (v.ValueKind == JsonValueKind.Object)
        {
            string[] keys = { "x", "y", "z", "w" };
            for (int i = 0; i < n; i++)
                if (v.TryGetProperty(keys[i], out var c)) result[i] = FloatOf(c, $"{where}.{keys[i]}");
            return result;
        }
        throw new ContentException(At($"{where}: expected [x, y{(n > 2 ? ", z" : "")}]"));
    }

    int[] ReadInts(JsonElement v, int n, string where)
    {
        var items = RequireArray(v, where);
        // Stricter than ReadFloats: the count must match exactly, there is no fill, and the object
        // form is not accepted.
        if (items.Count != n) throw new ContentException(At($"{where}: expected {n} whole numbers"));
        var result = new int[n];
        for (int i = 0; i < n; i++) result[i] = items[i].GetInt32();
        return result;
    }

    List<JsonElement> RequireArray(JsonElement v, string where)
    {
        if (v.ValueKind != JsonValueKind.Array) throw new ContentException(At($"{where}: expected a list"));
        // Copied into a list because the callers need the count before they read the first item.
        var items = new List<JsonElement>();
        foreach (var item in v.EnumerateArray()) items.Add(item);
        return items;
    }

    static bool HasColorChannels(Type t) =>
        t.GetField("R") != null && t.GetField("G") != null && t.GetField("B") != null && t.GetField("A") != null;

    object ReadHexColor(string s, Type type, string where)
    {
        // The lengths include the '#': 7 characters without alpha, 9 with it. A pair that is not
        // hexadecimal throws in Hex and gets its place from ReadValue.
        if (string.IsNullOrEmpty(s) || s[0] != '#' || (s.Length != 7 && s.Length != 9))
            throw new ContentException(At($"{where}: colour '{s}' must be #RRGGBB or #RRGGBBAA"));
        byte Hex(int i) => Convert.ToByte(s.Substring(i, 2), 16);
        // "#FF800040" gives r = 255/255 = 1, g = 128/255 (about 0.5), b = 0 and a = 64/255 (about
        // 0.25). Without the last pair alpha is 1.
        float r = Hex(1) / 255f, g = Hex(3) / 255f, b = Hex(5) / 255f, a = s.Length == 9 ? Hex(7) / 255f : 1f;
        object c = RuntimeHelpers.GetUninitializedObject(type);
        bool isByte = type.GetField("R")!.FieldType == typeof(byte);
        // The cast to object keeps the byte a byte. Without it both branches would become float,
        // and SetValue refuses a float for a byte field.
        type.GetField("R")!.SetValue(c, isByte ? (object)Hex(1) : r);
        type.GetField("G")!.SetValue(c, isByte ? (object)Hex(3) : g);
        type.GetField("B")!.SetValue(c, isByte ? (object)Hex(5) : b);
        type.GetField("A")!.SetValue(c, isByte ? (object)(s.Length == 9 ? Hex(7) : (byte)255) : a);
        return c;
    }

    static string Describe(JsonElement v) => v.ValueKind switch
    {
        JsonValueKind.String => $"'{v.GetString()}'",
        JsonValueKind.Array => "a list",
        JsonValueKind.Object => "an object",
        _ => v.GetRawText(),
    };

    /// <summary>Second pass: object paths, templates and assets named by the file.</summary>
    public void ResolveReferences()
    {
        // Resolving may load other files, but those have readers of their own, so this list does
        // not grow while it is walked. The structs come after all references, since their boxes
        // are complete only then.
        foreach (var r in pending) r.Assign(Resolve(r));
        pending.Clear();
        foreach (var restore in restoreStructs) restore();
        restoreStructs.Clear();
    }

    object Resolve(in PendingRef r)
    {
        string text = r.Text;
        // Splits at the first colon: "object:Room/Door" gives the kind "object" and the name
        // "Room/Door". A text without a colon has no kind, which is enough for a data asset field
        // but an error for the others.
        int colon = text.IndexOf(':');
        string kind = colon > 0 ? text[..colon] : null;
        string name = colon > 0 ? text[(colon + 1)..] : text;

        if (typeof(DataAsset).IsAssignableFrom(r.Type) && (kind == null || kind == "asset" || kind == "id"))
        {
            DataAsset asset;
            if (kind == "id")
            {
                asset = library.GetAssetById(name);
                if (asset == null) throw new ContentException(At($"{r.Where} refers to asset id '{name}', which does not exist"));
            }
            else
            {
                if (!library.HasAsset(name)) throw new ContentException(At($"{r.Where} refers to asset '{name}', which does not exist"));
                asset = library.GetAsset(name);
            }
            if (!r.Type.IsInstanceOfType(asset))
                throw new ContentException(At($"{r.Where} refers to asset '{name}', a {asset.GetType().Name}, where a {r.Type.Name} is needed"));
            return asset;
        }

        SceneObject target;
        switch (kind)
        {
            case "template":
                if (!library.HasTemplate(name)) throw new ContentException(At($"{r.Where} refers to template '{name}', which does not exist"));
                // This is the library's own stored template and not a copy, so fields that name
                // the same template share one object.
                target = library.GetTemplate(name);
                break;
            case "object":
                target = FindInFile(name);
                if (target == null) throw new ContentException(At($"{r.Where} refers to object '{name}', which is not in this file"));
                break;
            default:
                throw new ContentException(At($"{r.Where}: reference '{text}' must start with template:, object: or asset:"));
        }
        return PickFrom(target, r, name);
    }

    /// <summary>
    /// The declared type of the field decides which part of the found object it gets: the object
    /// itself, its transform or a component on it.
    /// </summary>
    object PickFrom(SceneObject target, in PendingRef r, string name)
    {
        if (r.Type == typeof(SceneObject) || r.Type == typeof(EngineObject)) return target;
        if (r.Type == typeof(Transform)) return target.Transform;
        var c = target.GetComponent(r.Type);
        if (c == null) throw new ContentException(At($"{r.Where} refers to '{name}', which has no {r.Type.Name}"));
        return c;
    }

    SceneObject FindInFile(string path)
    {
        int slash = path.IndexOf('/');
        string rootName = slash < 0 ? path : path[..slash];
        foreach (var root in roots)
        {
            // Several roots may share a name. For "Room/Door" a "Room" without a "Door" is passed
            // over and the next one tried; a plain "Room" gives the first in file order.
            if (root.Name != rootName) continue;
            if (slash < 0) return root;
            var t = root.Transform.Find(path[(slash + 1)..]);
            if (t != null) return t.SceneObject;
        }
        return null;
    }
}
