namespace Engine;

/// <summary>
/// A reference to content (a picture, a sound, a font) by name. Asset references carry no game state,
/// so the JSON serializer leaves every member of this type out.
/// </summary>
public abstract class Asset
{
    /// <summary>The asset's name in the content library.</summary>
    public string Name = "";

    /// <inheritdoc />
    public override string ToString() => $"{GetType().Name}({Name})";
}

/// <summary>A picture: drawn by the renderer from the sprite library under its name.</summary>
public sealed class Sprite : Asset
{
    public Sprite() { }
    public Sprite(string name) { this.Name = name; }
}
