using System.Globalization;
using Engine;
using Engine.Services;

/// <summary>
/// Reads every content file the way the game does (definitions, level definitions, settings) and
/// resolves every code and number in them. Each problem names the file, the field as a JSON path and the
/// bad value; an empty list means the content is sound.
/// </summary>
public static partial class ContentCheck
{
    /// <summary>The problems of the content folder <paramref name="contentRoot"/>; empty when there are none.</summary>
    /// <remarks>Reads only the folder it is given, so a check beside the boot never touches what the game reads.</remarks>
    public static IReadOnlyList<string> Run(string contentRoot) => new Checker(new ContentFolder(contentRoot)).Run();

    /// <summary>The console form: prints the problems of a content folder; 0 when there are none, 1 otherwise.</summary>
    public static int Main(string contentRoot, TextWriter output)
    {
        var problems = Run(contentRoot);
        foreach (var p in problems) output.WriteLine(p);
        output.WriteLine(problems.Count == 0 ? $"Content in {contentRoot}: no problems." : $"Content in {contentRoot}: {problems.Count} problem(s).");
        return problems.Count == 0 ? 0 : 1;
    }

    sealed partial class Checker(ContentFolder content)
    {
        readonly ContentFolder _content = content;
        public readonly List<string> Problems = new();

        public List<string> Run()
        {
            All();
            return Problems;
        }
        readonly Dictionary<Type, object> _loaded = new();

        const string DefinitionsFolder = "Definitions/";
        const int HeroLevels = 100, ExpColumn = 3, VipTiers = 5, Rarities = 6, UpgradeSteps = 11;
        const int CalendarDays = 28, LevelGifts = 3, SkillLevels = 10;

        static string Q(object? value) => value switch
        {
            null => "null",
            string s => "\"" + s + "\"",
            IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
            _ => value.ToString() ?? "",
        };

        void Bad(string file, string path, object? value, string why) => Problems.Add($"{file}: {path} = {Q(value)}: {why}");

        void Count(string file, string path, int entries, string why) => Problems.Add($"{file}: {path} has {entries} entries: {why}");

        void BadFile(string file, string why) => Problems.Add($"{file}: {why}");

        public void All()
        {
            LoadDefinitions();
            var items = Get<MainItemsDefine>(required: true);
            var enemies = Get<EnemiesDefine>(required: true);
            if (items != null) CheckCatalogue(items);
            if (enemies != null) CheckEnemies(enemies);
            CheckPlayerDefine(Get<PlayerDefine>(required: true));
            CheckCosts(Get<NItemDefine>(required: true));
            CheckSkills(Get<SkillDefine>(required: true), Get<SkillData>(required: true));
            CheckRewards(items);
            CheckMissions(items);
            CheckSmallModels();
            CheckLevels(enemies, items);
            CheckSettings();
            Problems.AddRange(SoundCatalogue.CheckContent(_content));
            CheckTutorialSteps();
        }

        void MinLength(string file, string path, int length, int min, string why)
        {
            if (length < min) Count(file, path, length, $"needs at least {min}: {why}");
        }

        // ---------------------------------------------------------------- loading

        static string FileOf(Type t) => DefinitionsFolder + t.FullName + ".json";

        /// <summary>Each definition file goes into the model its name names, as the boot step loads it.</summary>
        void LoadDefinitions()
        {
            var folder = _content.PathOf(DefinitionsFolder);
            if (!Directory.Exists(folder))
            {
                BadFile(DefinitionsFolder, $"missing (looked in {_content.Root})");
                return;
            }
            var files = Directory.GetFiles(folder, "*.json");
            Array.Sort(files, StringComparer.Ordinal);
            foreach (var path in files)
            {
                var name = Path.GetFileNameWithoutExtension(path);
                var file = DefinitionsFolder + Path.GetFileName(path);
                var type = typeof(DataHolder).Assembly.GetType(name);
                if (type == null || type.IsAbstract || type.GetConstructor(Type.EmptyTypes) == null)
                {
                    BadFile(file, $"no model named {name} reads this file");
                    continue;
                }
                var model = Load(type, file);
                if (model != null) _loaded[type] = model;
            }
        }

        object? Load(Type type, string file)
        {
            string text;
            try { text = _content.ReadText(file); }
            catch (ContentException e) { BadFile(file, e.Message); return null; }
            catch (IOException e) { BadFile(file, "cannot be read: " + e.Message); return null; }
            var model = Activator.CreateInstance(type)!;
            try
            {
                _content.Populate(file, model);
            }
            catch (ContentException e)
            {
                var where = e.InnerException is JsonFormatException j && !string.IsNullOrEmpty(j.JsonPath) ? j.JsonPath + ": " : "";
                BadFile(file, where + "does not load: " + (e.InnerException?.Message ?? e.Message));
                return null;
            }
            UnknownFields(file, text, type);
            return model;
        }

        T? Get<T>(bool required) where T : class
        {
            if (_loaded.TryGetValue(typeof(T), out var m)) return (T)m;
            if (required && !_content.Exists(FileOf(typeof(T)))) BadFile(FileOf(typeof(T)), "missing");
            return null;
        }

        /// <summary>A member the game's reader ignores is a misspelt or stale field, and its data is lost.</summary>
        void UnknownFields(string file, string text, Type type)
        {
            var game = typeof(DataHolder).Assembly;
            foreach (var (member, owner) in Json.DroppedMembers(text, type, t => t.Assembly == game, f => typeof(Asset).IsAssignableFrom(f.FieldType)))
                Problems.Add($"{file}: {member}: no such field in {owner.Name}; the game ignores it");
        }
    }
}
