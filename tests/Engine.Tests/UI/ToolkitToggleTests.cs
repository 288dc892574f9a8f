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
            var check = ui.Object("check", img.gameObject);
            var t = img.gameObject.AddComponent<Toggle>();
            t.graphic = check;
            t.group = group;
            var n = i;
            t.onValueChanged.AddListener(on => log.Add(n + (on ? " on" : " off")));
            toggles[i] = t;
        }
        toggles[0].SetIsOnWithoutNotify(true);
        ui.Step();
        ui.Pointer(new(220, 100), true);
        ui.Pointer(new(220, 100), false);
        Assert.Equal(new[] { false, true, false }, toggles.Select(t => t.isOn));
        Assert.Equal(new[] { "0 off", "1 on" }, log);
        Assert.Equal(new[] { false, true, false }, toggles.Select(t => t.graphic!.activeSelf));

        // The one that is on stays on when clicked again: the group keeps one.
        toggles[1].Click();
        Assert.True(toggles[1].isOn);
        group.allowSwitchOff = true;
        toggles[1].Click();
        Assert.False(toggles[1].isOn);
        Assert.Null(group.Current);

        toggles[2].interactable = false;
        toggles[2].Click();
        Assert.False(toggles[2].isOn);
        // Selected by the keys: Space flips it.
        ui.World.Ui.SetSelected(toggles[0].gameObject);
        ui.Key(Key.Space);
        Assert.True(toggles[0].isOn);
    }
}
