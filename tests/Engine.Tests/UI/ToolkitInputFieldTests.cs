/*
 * Drives a one-line text field with presses, typed characters and keys, and checks its text,
 * caret, focus, events and drawing. Make logs each event as a word and the text it carried, so a
 * test can compare the order as well as the content. Characters go in only while the field is
 * being edited, which a press or ActivateInputField starts. ToolkitSim.Type sends a whole string
 * in one frame, and the field reports it as one change.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class ToolkitInputFieldTests
{
    /// <summary>A 300x50 field centred at (400, 200) with a placeholder, and the texts its events carry.</summary>
    static (ToolkitSim ui, InputField field, List<string> log) Make(int limit = 0)
    {
        var ui = new ToolkitSim();
        var go = ui.Object("field", null, 400, 200);
        go.AddComponent<Image>().Size = new Vector2(300, 50);
        var field = go.AddComponent<InputField>();
        field.Size = new Vector2(300, 50);
        // A limit of 0 means none: the drawing test types sixty characters under it.
        field.CharacterLimit = limit;
        var hint = ui.Object("hint", go).AddComponent<Text>();
        hint.Value = "Your name";
        field.Placeholder = hint;
        var log = new List<string>();
        field.OnValueChanged.AddListener(t => log.Add("change " + t));
        field.OnSubmit.AddListener(t => log.Add("submit " + t));
        field.OnEndEdit.AddListener(t => log.Add("end " + t));
        ui.Step();
        return (ui, field, log);
    }

    /// <summary>
    /// Down and up take a frame each at the same point, so the field sees a complete press.
    /// </summary>
    static void Press(ToolkitSim ui, Vector2 at)
    {
        ui.Pointer(at, true);
        ui.Pointer(at, false);
    }

    [Fact]
    public void TypingGoesInAtTheCaretAndEnterSubmitsAndEnds()
    {
        var (ui, field, log) = Make();
        ui.Type("ab");
        Assert.Equal("", field.Text); // not selected: typing goes nowhere

        Press(ui, new Vector2(400, 200));
        Assert.True(field.IsFocused);
        // The caret stands at 3 after "Kai" and at 1 after two Lefts. "r" makes "Krai" with the
        // caret at 2, the two Backspaces take "r" and then "K", and "Ki" goes in at 0, leaving the
        // caret at 2.
        ui.Type("Kai");
        ui.Key(Key.Left);
        ui.Key(Key.Left);
        ui.Type("r");
        ui.Key(Key.Backspace);
        ui.Key(Key.Backspace);
        ui.Type("Ki");
        Assert.Equal("Kiai", field.Text);
        Assert.Equal(2, field.CaretPosition);
        ui.Key(Key.Enter);
        Assert.False(field.IsFocused);
        Assert.Null(ui.World.Ui.Selected);
        Assert.Equal(new[] { "change Kai", "change Krai", "change Kai", "change ai", "change Kiai", "submit Kiai", "end Kiai" }, log);
    }

    [Fact]
    public void EscapeEndsWithTheTextItBeganWithAndAPressElsewhereKeepsTheText()
    {
        var (ui, field, log) = Make();
        field.Text = "Mara";
        Press(ui, new Vector2(400, 200));
        ui.Type("xx");
        // Going back to "Mara" relies on the text being set before the press that began the edit.
        // The typed "xx" was reported on the way, so only the last log entry is compared.
        ui.Key(Key.Escape);
        Assert.Equal("Mara", field.Text);
        Assert.Equal("end Mara", log[^1]);

        log.Clear();
        Press(ui, new Vector2(400, 200));
        ui.Type("!");
        Press(ui, new Vector2(900, 600));
        Assert.Equal("Mara!", field.Text);
        Assert.Equal(new[] { "change Mara!", "end Mara!" }, log);
        Assert.False(field.IsFocused);
    }

    [Fact]
    public void TheLimitHoldsForTypingAndForTextSetInCode()
    {
        var (ui, field, _) = Make(limit: 5);
        field.ActivateInputField();
        ui.Type("Guest12345");
        Assert.Equal("Guest", field.Text);
        // Text set in code is cut like typed text: the first five characters stay.
        field.Text = "Stormbringer";
        Assert.Equal("Storm", field.Text);
        field.Text = "a\nb\tc"; // one line only
        Assert.Equal("abc", field.Text);
    }

    [Fact]
    public void ACharacterOfTwoHalvesIsTypedAndTakenBackWhole()
    {
        var (ui, field, _) = Make(limit: 3);
        field.ActivateInputField();
        ui.Type("a\U0001F600");
        // The limit counts UTF-16 units: one for "a" and two for the emoji fill all 3.
        Assert.Equal(3, field.Text.Length);
        ui.Type("\U0001F600"); // no room for both halves: nothing goes in
        Assert.Equal("a\U0001F600", field.Text);
        // One Backspace must take both units, as half a pair left behind would be a broken string.
        ui.Key(Key.Backspace);
        Assert.Equal("a", field.Text);
    }

    [Fact]
    public void HidingTheFieldEndsTheEditingAndThePlaceholderShowsWhileEmpty()
    {
        var (ui, field, log) = Make();
        Assert.True(field.Placeholder!.GameObject.ActiveSelf);
        field.ActivateInputField();
        ui.Type("Z");
        Assert.False(field.Placeholder.GameObject.ActiveSelf);
        field.GameObject.SetActive(false);
        Assert.Equal("end Z", log[^1]);
        Assert.Null(ui.World.Ui.Selected);
        // Showing the field again does not resume the edit, so the "q" below goes nowhere.
        field.GameObject.SetActive(true);
        ui.Type("q");
        Assert.Equal("Z", field.Text);
    }

    [Fact]
    public void TheTextIsDrawnInsideTheFieldWithItsEndInViewAsItGrows()
    {
        var (ui, field, _) = Make();
        field.ActivateInputField();
        ui.Type(new string('w', 60));
        var log = new ClipLog();
        ui.World.Render(log);
        var (text, at) = Assert.Single(log.Texts, t => t.Text.StartsWith('w'));
        // ClipLog inherits its text measuring from NullRenderer, so this width is the one the
        // field was given while drawing.
        var width = new NullRenderer().MeasureText(text, field.FontSize).X;
        var clip = log.Clips.Last();
        // The text's end (and the caret) sits at the field's right edge; its start is scrolled out to the left.
        Assert.InRange(at.X + width, clip.Right - 6, clip.Right);
        Assert.True(at.X < clip.X);
    }
}
