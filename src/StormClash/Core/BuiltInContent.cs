/// <summary>
/// The values a model or table carries from the game's content before anything is loaded from the
/// store: content/Definitions/ + the type's full name + ".json"; a type without a file starts empty.
/// </summary>
public static class BuiltInContent
{
    public static string FileOf<T>() => "Definitions/" + typeof(T).FullName + ".json";

    public static T Load<T>() where T : class, new() => Content.LoadOrNew<T>(FileOf<T>());
}
