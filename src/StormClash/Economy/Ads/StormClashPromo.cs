/*
 * Builds the card in one of two layouts: a single strip for a banner, and a framed card with
 * bands, feature chips and a button for the other formats. Positions are offsets from the parent's
 * centre, so edge positions are worked out from half the size.
 */
using System.Numerics;
using Engine;

/// <summary>The house advertisement's card: the game's own promotion, drawn from the menu shapes.</summary>
public sealed class StormClashPromo : IHouseAdCreative
{
    public void Build(Transform card, Vector2 size, AdFormat format)
    {
        if (format == AdFormat.Banner)
        {
            UiKit.Panel(card, "Strip", 0, 0, size.X - 8, size.Y - 8, Theme.StormDeep, radius: 8, outline: Theme.Storm);
            UiKit.Icon(card, "Bolt", "logo_bolt", -size.X / 2 + 40, 0, size.Y - 16);
            UiKit.Label(card, "Title", "STORM CLASH", -90, 0, 300, size.Y, 30, Theme.Text);
            UiKit.Label(card, "Tagline", "Fight through the storm", 150, 0, 300, size.Y, 20, Theme.TextDim);
            return;
        }
        var w = size.X;
        var h = size.Y;
        UiKit.Panel(card, "Frame", 0, 0, w, h, Theme.Night, radius: 28, outline: Theme.Storm, outlineWidth: 4f);
        // Sky bands from night to the storm's blue, as on the loading screen.
        const int bands = 8;
        for (var i = 0; i < bands; i++)
        {
            // Runs from 0 at the first band to 1 at the last, whose colour is therefore 80% of the
            // way to StormDeep.
            var t = i / (float)(bands - 1);
            var bh = (h - 24) / bands;
            // The bands share the height inside a 12-unit margin: with h = 624 each is 75 high and
            // the first is centred at -262.5. The extra unit of height overlaps the neighbours, so
            // no seam shows.
            UiKit.Panel(card, "Band" + i, 0, -h / 2 + 12 + bh * i + bh / 2, w - 24, bh + 1, Theme.Night.Lerp(Theme.StormDeep, t * 0.8f));
        }
        UiKit.Icon(card, "Bolt", "logo_bolt", 0, -120, 200, new Color(120, 104, 84));
        UiKit.Label(card, "Title", "STORM CLASH", 0, -110, w - 80, 110, 88, Theme.Text, shadow: 5f);
        UiKit.Label(card, "Tagline", "Fight through the storm", 0, -30, w - 80, 44, 30, Theme.TextDim);

        string[] features = { "Five-hit combos", "Skills and a pet", "Chests full of loot" };
        Color[] accents = { Theme.Storm, Theme.Energy, Theme.Gold };
        for (var i = 0; i < features.Length; i++)
        {
            // Centres the three chips at -270, 0 and 270; at 250 wide they leave gaps of 20 and
            // span 790 in all. Another feature needs its own accent and new spacing.
            var x = (i - 1) * 270f;
            var chip = UiKit.Panel(card, "Feature" + i, x, 60, 250, 54, new Color(8, 12, 24, 210), radius: 27, outline: accents[i]);
            UiKit.Label(chip.Transform, "Text", features[i], 0, 0, 240, 50, 24, Theme.Text);
        }
        var play = UiKit.Panel(card, "PlayFree", 0, 165, 320, 70, Theme.Ruby, radius: 22, outline: Theme.Ruby.Lerp(Color.White, 0.35f), outlineWidth: 3f);
        // Parented to the button, so 0, 0 is the button's centre, not the card's.
        UiKit.Label(play.Transform, "Text", format == AdFormat.RewardedVideo ? "WATCH TO EARN" : "PLAY FREE", 0, 0, 300, 64, 32, Theme.Text);
    }
}
