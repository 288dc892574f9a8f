using Engine;
using Engine.Services;

/// <summary>
/// Base of every persisted model: one JSON document of its public fields under its full type name.
/// A model is created once with its built-in content values; loading from the store overwrites only
/// the members the stored document has. Every loaded document is checked: members the model declares
/// non-null must be there, texts and lists have sane sizes, and the model's own rules (<see cref="Check"/>)
/// hold. A document that breaks them is kept aside like an unreadable one; a single member out of range
/// is clamped. Either way it is logged, and no stored value can crash a start.
/// </summary>
[Serializable]
public abstract class DataModel
{
    /// <summary>Suffix of the key under which a document that would not load is kept.</summary>
    public const string CorruptSuffix = KeyValueStore.AsideSuffix;

    /// <summary>Longest text member a document may hold; longer ones are cut (a name, a key, a code).</summary>
    public const int MaxText = 1024;

    /// <summary>Most entries a list member may hold.</summary>
    public const int MaxItems = 10_000;

    /// <summary>Records kept aside or mended by loads since the last <see cref="TakeDamageReport"/>.</summary>
    static readonly List<string> s_setAside = new(), s_mended = new();

    /// <summary>A counter or currency addition that stops at the type's limits instead of wrapping round.</summary>
    public static int AddSat(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    /// <summary>The store key: the full type name ("PlayerData", "Shop.ShopDefine").</summary>
    public virtual string GetStoreKey() => GetType().FullName!;

    /// <summary>Writes the model's document under its key, replacing the previous one.</summary>
    public virtual void save() => PlayerPrefs.SetString(GetStoreKey(), Json.Serialize(this));

    /// <summary>Sets the first-run values.</summary>
    public abstract void initFirstTime();

    /// <summary>Loads the model from the remote configuration, where it has one.</summary>
    public abstract void loadFromFireBase();

    /// <summary>
    /// The model's own rules for a loaded document: ranges, lengths, levels within the definitions.
    /// Clamp a member that alone is out of range; fail the document when it cannot be mended.
    /// </summary>
    protected virtual void Check(ModelCheck c) { }

    /// <summary>
    /// Overwrites the fields from the stored document; with none (or an empty one) sets the first-run
    /// values and saves them. A document that does not parse or breaks the model's rules, or a value
    /// stored as another kind, is kept under the key + ".corrupt", logged, and replaced by first-run
    /// values, so a damaged save never locks the player out.
    /// </summary>
    public virtual void loadFromPref() => LoadFromPrefKey(GetStoreKey());

    protected void LoadFromPrefKey(string key)
    {
        if (PlayerPrefs.HasKey(key) && !PlayerPrefs.Store.IsString(key))
        {
            setAside(key, PlayerPrefs.Store.GetAsText(key), "it is stored as a number, not a document");
        }
        else if (PlayerPrefs.GetString(key) is { Length: > 0 } text)
        {
            var before = Json.Serialize(this);
            var c = new ModelCheck(key);
            try
            {
                Json.Populate(text, this);
                ModelCheck.Walk(this, c);
                if (c.Broken == null) Check(c);
            }
            catch (JsonFormatException e)
            {
                c.Fail(e.Message);
            }
            if (c.Broken == null)
            {
                if (c.Mended.Count > 0)
                {
                    foreach (var m in c.Mended) Log.Warn($"The saved {key} had {m}; it was mended.");
                    lock (s_mended) s_mended.Add(key);
                    save();
                }
                return;
            }
            // Back to the values before the damaged document, so nothing of it stays behind.
            Json.Populate(before, this);
            setAside(key, text, c.Broken);
        }
        initFirstTime();
        save();
    }

    /// <summary>Runs every rule on the model as it is now; a sound model comes out unchanged and unbroken.</summary>
    public ModelCheck Validate()
    {
        var c = new ModelCheck(GetStoreKey());
        ModelCheck.Walk(this, c);
        if (c.Broken == null) Check(c);
        return c;
    }

    static void setAside(string key, string text, string why)
    {
        PlayerPrefs.SetString(key + CorruptSuffix, text);
        Log.Error($"The saved {key} could not be used ({Shorten(why)}); it is kept under {key}{CorruptSuffix} and first-run values are used.");
        lock (s_setAside) s_setAside.Add(key);
    }

    static string Shorten(string s) => s.Length <= 300 ? s : s[..300] + "...";

    /// <summary>
    /// What the loads since the last call kept aside and mended, for the player's notice; clears the list.
    /// </summary>
    public static (string[] setAside, string[] mended) TakeDamageReport()
    {
        lock (s_setAside) lock (s_mended)
        {
            var r = (s_setAside.ToArray(), s_mended.ToArray());
            s_setAside.Clear();
            s_mended.Clear();
            return r;
        }
    }

    /// <summary>
    /// Overwrites the fields from a whole document, then saves. A document that breaks the model's rules
    /// changes nothing and throws; a member out of range is mended, as at load.
    /// </summary>
    public void loadFromJson(string json)
    {
        var before = Json.Serialize(this);
        Json.Populate(json, this);
        var c = Validate();
        if (c.Broken != null)
        {
            Json.Populate(before, this);
            throw new JsonFormatException($"The {GetStoreKey()} document cannot be used: {Shorten(c.Broken)}");
        }
        foreach (var m in c.Mended) Log.Warn($"The {GetStoreKey()} document had {m}; it was mended.");
        save();
    }

    /// <summary>Overwrites the fields from the member <paramref name="key"/> of a document, then saves.</summary>
    public void loadFromJson(string json, string key)
    {
        var member = Json.ObjectMembers(json).GetValueOrDefault(key);
        Log.Info(key + "===" + (member ?? "null"));
        if (member != null) Json.Populate(member, this);
        save();
    }
}
