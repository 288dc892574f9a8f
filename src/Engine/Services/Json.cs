using System.Collections;
using System.Globalization;
using System.Reflection;
using System.Text;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;

namespace Engine.Services;

/// <summary>
/// The JSON form of the game's plain records. A record's members are its public instance fields (not
/// properties, not readonly or <see cref="NonSerializedAttribute"/> fields), base-class fields first, each
/// class's fields in declaration order. Enums are written as integers. Members that hold content references
/// (<see cref="Asset"/> or collections of them), dictionaries and delegates are left out, in both directions.
/// Safe to use from any thread.
/// </summary>
public static class Json
{
    private static readonly JsonSerializerSettings Settings = new()
    {
        ContractResolver = new FieldContractResolver(),
        Culture = CultureInfo.InvariantCulture,
        // Strings that look like dates stay strings: a save must read back exactly as it was written.
        DateParseHandling = DateParseHandling.None,
        FloatParseHandling = FloatParseHandling.Double,
        NullValueHandling = NullValueHandling.Include,
        MissingMemberHandling = MissingMemberHandling.Ignore,
        ObjectCreationHandling = ObjectCreationHandling.Auto,
        TypeNameHandling = TypeNameHandling.None,
    };

    private static readonly JsonSerializer Serializer = JsonSerializer.Create(Settings);

    [ThreadStatic] private static StringBuilder? _buffer;

    /// <summary>Writes <paramref name="obj"/> as compact JSON.</summary>
    public static string Serialize(object obj) => Serialize(obj, indented: false);

    /// <summary>Writes <paramref name="obj"/> as JSON, indented for people to read when <paramref name="indented"/> is true.</summary>
    public static string Serialize(object obj, bool indented)
    {
        ArgumentNullException.ThrowIfNull(obj);
        // Reusing one buffer per thread keeps a save down to the one string it has to produce.
        var buffer = _buffer ??= new StringBuilder(4096);
        buffer.Clear();
        using (var text = new StringWriter(buffer, CultureInfo.InvariantCulture))
        using (var writer = new JsonTextWriter(text) { Formatting = indented ? Formatting.Indented : Formatting.None })
        {
            Serializer.Serialize(writer, obj);
        }

        var result = buffer.ToString();
        if (buffer.Capacity > 1 << 20)
            _buffer = null;
        return result;
    }

    /// <summary>
    /// Reads a JSON object into <paramref name="target"/>: members present in the document are overwritten,
    /// absent ones keep their current values, unknown ones are ignored. Arrays and lists are replaced, never
    /// appended to; a nested record that is already there is filled in place the same way.
    /// The whole text is checked before anything is written, so text that does not parse leaves the target untouched.
    /// </summary>
    /// <exception cref="JsonFormatException">The text does not parse, is not an object, or a value does not fit its member.</exception>
    public static void Populate(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        Populate(Parse(json), target);
    }

    /// <summary>
    /// As <see cref="Populate(string, object)"/>, from a document already read with <see cref="Parse"/>;
    /// the document itself is left as it was, so one reading can fill many targets.
    /// </summary>
    /// <exception cref="JsonFormatException">The document is not an object, or a value does not fit its member.</exception>
    public static void Populate(JToken token, object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        if (token is not JObject obj)
            throw new JsonFormatException($"Expected a JSON object but found {Describe(token.Type)} at line 1.", 1, 1, null);
        try
        {
            using var reader = obj.CreateReader();
            Serializer.Populate(reader, target);
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidCastException or OverflowException or ArgumentException)
        {
            throw Wrap(e);
        }
    }

    /// <summary>Creates a new <typeparamref name="T"/> and <see cref="Populate"/>s it from <paramref name="json"/>.</summary>
    /// <exception cref="JsonFormatException">The text does not parse, is not an object, or a value does not fit its member.</exception>
    public static T Deserialize<T>(string json) where T : new()
    {
        var result = new T();
        Populate(json, result);
        return result;
    }

    /// <summary>Reads a JSON document of any shape. Strings stay strings (no date guessing).</summary>
    /// <exception cref="JsonFormatException">The text is empty, does not parse, or has more text after the document.</exception>
    public static JToken Parse(string json) => Parse(json, null);

    /// <summary>As <see cref="Parse(string)"/>, with comments anywhere skipped, the first one too.</summary>
    internal static JToken ParseSkippingComments(string json) => Parse(json, SkipComments);

    static readonly JsonLoadSettings SkipComments = new() { CommentHandling = CommentHandling.Ignore };

    static JToken Parse(string json, JsonLoadSettings? settings)
    {
        ArgumentNullException.ThrowIfNull(json);
        try
        {
            using var reader = new JsonTextReader(new StringReader(json))
            {
                DateParseHandling = DateParseHandling.None,
                FloatParseHandling = FloatParseHandling.Double,
            };
            var token = JToken.ReadFrom(reader, settings);
            while (reader.Read())
            {
                if (reader.TokenType != JsonToken.Comment)
                    throw new JsonReaderException(
                        $"Additional text found after the end of the document. Path '{reader.Path}', line {reader.LineNumber}, position {reader.LinePosition}.",
                        reader.Path, reader.LineNumber, reader.LinePosition, null);
            }
            return token;
        }
        catch (JsonException e)
        {
            throw Wrap(e);
        }
    }

    /// <summary>True when the document is a JSON object (not an array, a value or null).</summary>
    /// <exception cref="JsonFormatException">The text does not parse.</exception>
    public static bool IsObject(string json) => Parse(json) is JObject;

    /// <summary>
    /// The members of a JSON object whose values are objects themselves, each as compact JSON text, by
    /// name; empty when the document is no object. Members of another kind are left out.
    /// </summary>
    /// <exception cref="JsonFormatException">The text does not parse.</exception>
    public static IReadOnlyDictionary<string, string> ObjectMembers(string json)
    {
        var members = new Dictionary<string, string>(StringComparer.Ordinal);
        if (Parse(json) is JObject doc)
            foreach (var p in doc.Properties())
                if (p.Value is JObject o) members[p.Name] = o.ToString(Formatting.None);
        return members;
    }

    /// <summary>
    /// The members of <paramref name="json"/> that reading it into <paramref name="type"/> would drop: no
    /// public instance field of that name, a readonly or [NonSerialized] one, or one <paramref name="dropped"/>
    /// names. Each is given by its path ("a.b[2].c") and the type that lacks it. Objects are looked into
    /// only for the types <paramref name="lookInto"/> accepts; arrays go by their element type.
    /// </summary>
    /// <exception cref="JsonFormatException">The text does not parse.</exception>
    public static List<(string Path, Type Owner)> DroppedMembers(string json, Type type, Func<Type, bool> lookInto, Func<FieldInfo, bool>? dropped = null)
    {
        var found = new List<(string, Type)>();
        Dropped(Parse(json), type, "", lookInto, dropped, found);
        return found;
    }

    static void Dropped(JToken token, Type type, string path, Func<Type, bool> lookInto, Func<FieldInfo, bool>? dropped, List<(string, Type)> found)
    {
        if (token is JArray array)
        {
            var element = type.IsArray ? type.GetElementType() : type.IsGenericType && type.GetGenericArguments().Length == 1 ? type.GetGenericArguments()[0] : null;
            if (element == null) return;
            for (var i = 0; i < array.Count; i++) Dropped(array[i], element, $"{path}[{i}]", lookInto, dropped, found);
            return;
        }
        if (token is not JObject obj || !lookInto(type)) return;
        foreach (var property in obj.Properties())
        {
            var field = type.GetField(property.Name, BindingFlags.Public | BindingFlags.Instance);
            var member = path.Length == 0 ? property.Name : path + "." + property.Name;
            if (field == null || field.IsInitOnly || field.IsDefined(typeof(NonSerializedAttribute)) || dropped?.Invoke(field) == true)
            {
                found.Add((member, type));
                continue;
            }
            Dropped(property.Value, field.FieldType, member, lookInto, dropped, found);
        }
    }

    /// <summary>
    /// Appends <paramref name="s"/> as a JSON string (or null) exactly as <see cref="Serialize(object)"/> writes it,
    /// for records that write their own document. Plain printable ASCII, the usual case, is copied as it is.
    /// </summary>
    public static void AppendString(StringBuilder to, string? s)
    {
        if (s == null)
        {
            to.Append("null");
            return;
        }
        foreach (var c in s)
        {
            if (c < ' ' || c == '"' || c == '\\' || c > '~')
            {
                to.Append(JsonConvert.ToString(s));
                return;
            }
        }
        to.Append('"').Append(s).Append('"');
    }

    /// <summary>Appends a whole number as <see cref="Serialize(object)"/> writes it.</summary>
    public static void AppendInt(StringBuilder to, int v)
    {
        Span<char> digits = stackalloc char[11];
        v.TryFormat(digits, out var n, default, CultureInfo.InvariantCulture);
        to.Append(digits[..n]);
    }

    /// <summary>A cleared buffer for a record that writes its own document; take its text with <see cref="TakeText"/>.</summary>
    public static StringBuilder Buffer()
    {
        var buffer = _buffer ??= new StringBuilder(4096);
        buffer.Clear();
        return buffer;
    }

    /// <summary>The text of a <see cref="Buffer"/>; a buffer grown very large is let go.</summary>
    public static string TakeText(StringBuilder buffer)
    {
        var result = buffer.ToString();
        if (buffer.Capacity > 1 << 20 && ReferenceEquals(buffer, _buffer)) _buffer = null;
        return result;
    }

    /// <summary>Writes a document as compact JSON.</summary>
    public static string ToJson(JToken token)
    {
        ArgumentNullException.ThrowIfNull(token);
        return token.ToString(Formatting.None);
    }

    private static JsonFormatException Wrap(Exception e) => e switch
    {
        JsonReaderException r => new JsonFormatException("Invalid JSON: " + r.Message, r.LineNumber, r.LinePosition, r.Path, e),
        JsonSerializationException s => new JsonFormatException("JSON does not fit: " + s.Message, s.LineNumber, s.LinePosition, s.Path, e),
        _ => new JsonFormatException("Invalid JSON: " + e.Message, e),
    };

    private static string Describe(JTokenType type) => type switch
    {
        JTokenType.Array => "an array",
        JTokenType.Null => "null",
        JTokenType.String => "a string",
        JTokenType.Integer or JTokenType.Float => "a number",
        JTokenType.Boolean => "a boolean",
        _ => type.ToString(),
    };

    /// <summary>
    /// The float nearest to <paramref name="value"/>, the double a reader made of a number's text. Rounding
    /// text to double and then to float can land exactly between two floats and pick the wrong one (it
    /// happens for 7.038531E-26); then the float whose own shortest text reads as that double is meant.
    /// </summary>
    internal static float ToSingle(double value)
    {
        float near = (float)value;
        if ((double)near == value || !float.IsFinite(near))
            return near;
        float other = value > near ? MathF.BitIncrement(near) : MathF.BitDecrement(near);
        if (((double)near + other) * 0.5 != value)
            return near;
        return ReadsAs(other, value) && !ReadsAs(near, value) ? other : near;

        static bool ReadsAs(float f, double d) =>
            double.Parse(f.ToString("R", CultureInfo.InvariantCulture), NumberStyles.Float, CultureInfo.InvariantCulture) == d;
    }

    /// <summary>Reads floats through <see cref="ToSingle"/>; writing stays with Newtonsoft, whose text is already the shortest.</summary>
    private sealed class SingleReader : JsonConverter
    {
        public static readonly SingleReader Instance = new();

        public override bool CanWrite => false;

        public override bool CanConvert(Type objectType) => objectType == typeof(float) || objectType == typeof(float?);

        public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
        {
            bool nullable = objectType == typeof(float?);
            switch (reader.TokenType)
            {
                case JsonToken.Float when reader.Value is double d:
                    return ToSingle(d);
                case JsonToken.Integer when reader.Value is long l:
                    return (float)l;
                case JsonToken.Integer or JsonToken.Float when reader.Value is IConvertible c:
                    return c.ToSingle(CultureInfo.InvariantCulture);
                case JsonToken.String when reader.Value is string s && float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out var f):
                    return f;
                case JsonToken.Null or JsonToken.Undefined when nullable:
                    return null;
                case JsonToken.String when nullable && (string?)reader.Value == "":
                    return null;
                default:
                    throw new JsonSerializationException(
                        $"Cannot read {reader.TokenType} '{reader.Value}' as a number. Path '{reader.Path}'{Where(reader)}.",
                        reader.Path, (reader as IJsonLineInfo)?.LineNumber ?? 0, (reader as IJsonLineInfo)?.LinePosition ?? 0, null);
            }
        }

        public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
            throw new NotSupportedException();

        private static string Where(JsonReader reader) =>
            reader is IJsonLineInfo info && info.HasLineInfo() ? $", line {info.LineNumber}, position {info.LinePosition}" : "";
    }

    /// <summary>Chooses public instance fields, base class first; Newtonsoft caches the contracts it builds.</summary>
    private sealed class FieldContractResolver : DefaultContractResolver
    {
        protected override List<MemberInfo> GetSerializableMembers(Type objectType)
        {
            var fields = objectType.GetFields(BindingFlags.Public | BindingFlags.Instance);
            var chosen = new List<(int Depth, int Token, FieldInfo Field)>(fields.Length);
            foreach (var field in fields)
            {
                if (field.IsInitOnly || field.IsDefined(typeof(NonSerializedAttribute)) || IsLeftOut(field.FieldType))
                    continue;
                chosen.Add((Depth(field.DeclaringType!), field.MetadataToken, field));
            }

            // Metadata tokens follow declaration order within a class; depth puts base classes first.
            chosen.Sort((a, b) => a.Depth != b.Depth ? a.Depth.CompareTo(b.Depth) : a.Token.CompareTo(b.Token));
            var members = new List<MemberInfo>(chosen.Count);
            foreach (var c in chosen)
                members.Add(c.Field);
            return members;
        }

        protected override JsonContract CreateContract(Type objectType)
        {
            var contract = Plain(objectType) ?? base.CreateContract(objectType);
            if (objectType == typeof(float) || objectType == typeof(float?))
                contract.Converter = SingleReader.Instance;
            return contract;
        }

        /// <summary>
        /// The contract of a number, text, list or record, made here: Newtonsoft's own way first asks every
        /// converter it ships (XML, data sets, regular expressions) and the type descriptors whether they take
        /// the type, which loads those libraries into a game that never uses them. Anything else goes to it.
        /// </summary>
        private JsonContract? Plain(Type objectType)
        {
            var type = Nullable.GetUnderlyingType(objectType) ?? objectType;
            if (type.IsPrimitive || type.IsEnum || type == typeof(string))
                return new JsonPrimitiveContract(objectType);
            if (type.IsArray ? type.GetArrayRank() == 1 : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
                return WithCreator(new JsonArrayContract(objectType));
            if (!IsRecord(type))
                return null;
            var contract = new JsonObjectContract(objectType) { MemberSerialization = MemberSerialization.OptOut };
            foreach (var property in CreateProperties(type, MemberSerialization.OptOut))
                contract.Properties.AddProperty(property);
            return WithCreator(contract);
        }

        // One of the game's own plain classes or structs, or a vector: nothing the library treats in a special way.
        private static bool IsRecord(Type type) =>
            type == typeof(System.Numerics.Vector2) || type == typeof(System.Numerics.Vector3) || type == typeof(System.Numerics.Vector4)
            || (type.IsClass || type.IsValueType) && !type.IsAbstract && !type.IsGenericType
            && type.Namespace?.StartsWith("System", StringComparison.Ordinal) != true
            && type.Namespace?.StartsWith("Newtonsoft", StringComparison.Ordinal) != true
            && !typeof(IEnumerable).IsAssignableFrom(type) && !typeof(IConvertible).IsAssignableFrom(type)
            && !typeof(System.Runtime.Serialization.ISerializable).IsAssignableFrom(type)
            && !type.IsDefined(typeof(System.ComponentModel.TypeConverterAttribute), true)
            && !type.IsDefined(typeof(JsonContainerAttribute), true);

        // As the library would: a new value through its parameterless constructor, when it has one.
        private static T WithCreator<T>(T contract) where T : JsonContract
        {
            var created = contract.CreatedType;
            var made = created.IsValueType ? null : created.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            if (created.IsValueType || made != null && !created.IsAbstract)
            {
                contract.DefaultCreator = () => Activator.CreateInstance(created, nonPublic: true)!;
                contract.DefaultCreatorNonPublic = made is { IsPublic: false };
            }
            return contract;
        }

        // Reflection reads and writes a field without compiling a method for each one, as the library's
        // default does; saves are few and small.
        protected override IValueProvider CreateMemberValueProvider(MemberInfo member) => new ReflectionValueProvider(member);

        protected override JsonProperty CreateProperty(MemberInfo member, MemberSerialization memberSerialization)
        {
            var property = base.CreateProperty(member, memberSerialization);
            // Fields are the record's data whatever their attributes say.
            property.Readable = true;
            property.Writable = true;
            if (property.PropertyType is { } type && type != typeof(string) && typeof(IEnumerable).IsAssignableFrom(type))
                property.ObjectCreationHandling = ObjectCreationHandling.Replace;
            return property;
        }

        private static bool IsLeftOut(Type type)
        {
            if (typeof(Asset).IsAssignableFrom(type) || typeof(Delegate).IsAssignableFrom(type) || IsDictionary(type))
                return true;
            if (type.IsArray)
                return IsLeftOut(type.GetElementType()!);
            if (type.IsGenericType && typeof(IEnumerable).IsAssignableFrom(type))
            {
                foreach (var argument in type.GetGenericArguments())
                {
                    if (typeof(Asset).IsAssignableFrom(argument))
                        return true;
                }
            }
            return false;
        }

        private static bool IsDictionary(Type type)
        {
            if (typeof(IDictionary).IsAssignableFrom(type))
                return true;
            foreach (var i in type.IsInterface ? [type, .. type.GetInterfaces()] : type.GetInterfaces())
            {
                if (i.IsGenericType)
                {
                    var definition = i.GetGenericTypeDefinition();
                    if (definition == typeof(IDictionary<,>) || definition == typeof(IReadOnlyDictionary<,>))
                        return true;
                }
            }
            return false;
        }

        private static int Depth(Type type)
        {
            int depth = 0;
            for (var t = type.BaseType; t is not null; t = t.BaseType)
                depth++;
            return depth;
        }
    }
}
