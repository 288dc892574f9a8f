using Engine;
using Engine.Services;

/// <summary>
/// Base of every persisted model: one JSON document of its public fields under its full type name.
/// A model is created once with its built-in content values; loading from the store overwrites only
/// the members the stored document has.
/// </summary>
[Serializable]
public abstract class DataModel
{
    /// <summary>Suffix of the key under which a document that would not load is kept.</summary>
    public const string CorruptSuffix = ".corrupt";

    /// <summary>The store key: the full type name ("PlayerData", "Shop.ShopDefine").</summary>
    public virtual string GetStoreKey() => GetType().FullName!;

    /// <summary>Writes the model's document under its key, replacing the previous one.</summary>
    public virtual void save() => PlayerPrefs.SetString(GetStoreKey(), Json.Serialize(this));

    /// <summary>Sets the first-run values.</summary>
    public abstract void initFirstTime();

    /// <summary>Loads the model from the remote configuration, where it has one.</summary>
    public abstract void loadFromFireBase();

    /// <summary>
    /// Overwrites the fields from the stored document; with none (or an empty one) sets the first-run
    /// values and saves them. A document that does not parse is kept under the key + ".corrupt", logged,
    /// and replaced by first-run values, so a damaged save never locks the player out.
    /// </summary>
    public virtual void loadFromPref() => loadFromPrefKey(GetStoreKey());

    protected void loadFromPrefKey(string key)
    {
        var text = PlayerPrefs.HasKey(key) ? PlayerPrefs.GetString(key) : "";
        if (!string.IsNullOrEmpty(text))
        {
            try
            {
                Json.Populate(text, this);
                return;
            }
            catch (JsonFormatException e)
            {
                PlayerPrefs.SetString(key + CorruptSuffix, text);
                Log.Error($"The saved {key} could not be read ({e.Message}); it is kept under {key}{CorruptSuffix} and first-run values are used.");
            }
        }
        initFirstTime();
        save();
    }

    /// <summary>Overwrites the fields from a whole document, then saves.</summary>
    public void loadFromJson(string json)
    {
        Json.Populate(json, this);
        save();
    }

    /// <summary>Overwrites the fields from the member <paramref name="key"/> of a document, then saves.</summary>
    public void loadFromJson(string json, string key)
    {
        var doc = Json.Parse(json);
        var member = doc[key];
        var text = member == null ? "null" : Json.ToJson(member);
        Log.Info(key + "===" + text);
        if (member != null && member.Type == Newtonsoft.Json.Linq.JTokenType.Object) Json.Populate(text, this);
        save();
    }
}
