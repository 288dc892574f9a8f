/*
 * Takes three toggles that share a group through one continuous story: a click, a second click on
 * the one that is on, switching off when allowed, and the Space key. Each part starts from the
 * state the last one left, so the order matters.
 */
namespace Engine.Tests.UI;

public class ToolkitToggleTests
{
    [Fact]
    public void AClickFlipsItAndAGroupKeepsOneOn()
    {
        var ui = new ToolkitSim();
        var group = ui.Object("group").AddComponent<ToggleGroup>();
        var toggles = new Toggle[3];
        var log = new List<string>();
        for (var i = 0; i < 3; i++)
        {
            var img = ui.Image("t" + i, null, 100 + i * 120, 100, 80, 40);
            var check = ui.Object("check", img.GameObject);
            var t = img.GameObject.AddComponent<Toggle>();
            t.Graphic = check;
            t.Group = group;
            // The loop has one i for all its passes; without this copy every listener would log 3.
            var n = i;
            t.OnValueChanged.AddListener(on => log.Add(n + (on ? " on" : " off")));
            toggles[i] = t;
        }
        // Set without notice, so that the log starts with the click's own reports.
        toggles[0].SetIsOnWithoutNotify(true);
        ui.Step();
        ui.Pointer(new(220, 100), true);
        ui.Pointer(new(220, 100), false);
        Assert.Equal(new[] { false, true, false }, toggles.Select(t => t.IsOn));
        // The toggle that gives way reports before the one that was clicked.
        Assert.Equal(new[] { "0 off", "1 on" }, log);
        Assert.Equal(new[] { false, true, false }, toggles.Select(t => t.Graphic!.ActiveSelf));

        // The one that is on stays on when clicked again: the group keeps one.
        toggles[1].Click();
        Assert.True(toggles[1].IsOn);
        group.AllowSwitchOff = true;
        toggles[1].Click();
        Assert.False(toggles[1].IsOn);
        Assert.Null(group.Current);

        // No toggle is on now, so only Interactable can be what stops this click.
        toggles[2].Interactable = false;
        toggles[2].Click();
        Assert.False(toggles[2].IsOn);
        // Selected by the keys: Space flips it.
        ui.World.Ui.SetSelected(toggles[0].GameObject);
        ui.Key(Key.Space);
        Assert.True(toggles[0].IsOn);
    }
}
