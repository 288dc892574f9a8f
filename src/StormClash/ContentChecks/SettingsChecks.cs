
// Settings and the menu tours.
public static partial class ContentCheck
{
    sealed partial class Checker
    {
        /// <summary>The menu tours: every step says something short, names its key and a page that exists.</summary>
        void CheckTutorialSteps()
        {
            var steps = Get<TutorialSteps>(required: true);
            if (steps == null) return;
            // Comes before the entries of HomeNav are read, since their names are the pages a step
            // may point to.
            HomeScreens.Register();
            var pages = HomeNav.Entries.ConvertAll(e => e.Name);
            foreach (var (path, value, why) in steps.Problems(pages)) Bad(FileOf(typeof(TutorialSteps)), path, value, why);
        }

        void CheckSettings()
        {
            const string file = "Settings.json";
            // The settings are optional, so having no file is no fault.
            if (!_content.Exists(file)) return;
            if (Load(typeof(GameSettings), file) is not GameSettings s) return;
            Url(file, "worldTimeHost", s.worldTimeHost);
            Url(file, "rateUrl", s.rateUrl);
            Url(file, "backupUrl", s.backupUrl);
        }

        void Url(string file, string field, string value)
        {
            // Empty means not configured and passes.
            if (string.IsNullOrEmpty(value)) return;
            // The address must be complete, so a bare relative path is refused. An ftp or file
            // address does parse, which is why the scheme is tested as well.
            if (!Uri.TryCreate(value, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
                Bad(file, field, value, "not an http or https address (leave it empty when not configured)");
        }
    }
}
