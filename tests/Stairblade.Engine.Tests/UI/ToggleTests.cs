/*
 * Exercises toggles that share a group, where switching one on turns the others off and
 * AllowSwitchOff decides whether the last one may go off. Tabs builds three toggles, logs each
 * change notice by name and steps one frame before handing them over. Without switch-off the first
 * tab is already on by then, so tests that watch later notices clear the log first.
 */
using System.Numerics;
using Stairblade.Engine.Rendering;
using Stairblade.Engine.UI;

namespace Stairblade.Engine.Tests.UI;

public sealed class ToggleTests
{
    /// <summary>
    /// The toggles are 100 wide at x -150, 0 and 150, so they don't overlap and a click 150 right
    /// of the centre lands on tab2.
    /// </summary>
    private static (UIFixture Ui, ToggleGroup Group, Toggle[] Toggles, List<string> Log) Tabs(bool allowSwitchOff)
    {
        var ui = new UIFixture();
        var group = ui.Root.GameObject.AddComponent<ToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        var log = new List<string>();
        var toggles = new Toggle[3];
        for (int i = 0; i < toggles.Length; i++)
        {
            var t = UIFactory.CreateToggle(ui.Root, "tab" + i, new Vector2((i - 1) * 150, 0), new Vector2(100, 100), Color.Grey, Color.White, group);
            string name = t.Name;
            t.OnValueChanged.AddListener(on => log.Add(name + (on ? " on" : " off")));
            toggles[i] = t;
        }

        ui.Frame();
        return (ui, group, toggles, log);
    }

    [Fact]
    public void Clicking_tabs_keeps_exactly_one_on_and_the_last_one_cannot_be_clicked_off()
    {
        var (ui, group, tabs, log) = Tabs(allowSwitchOff: false);
        Assert.Same(tabs[0], group.ActiveToggle());
        Assert.True(tabs[0].Graphic!.Enabled);
        Assert.False(tabs[1].Graphic!.Enabled);
        log.Clear();

        ui.Click(UIFixture.Center + new Vector2(150, 0));
        // The order counts: the newly chosen tab reports first, then the one it replaced.
        Assert.Equal(["tab2 on", "tab0 off"], log);
        Assert.Same(tabs[2], group.ActiveToggle());
        Assert.True(tabs[2].Graphic!.Enabled);
        Assert.False(tabs[0].Graphic!.Enabled);

        log.Clear();
        ui.Click(UIFixture.Center + new Vector2(150, 0));
        // A direct assignment is refused just like the click, and neither may leave a notice in
        // the log.
        tabs[2].IsOn = false;
        Assert.True(tabs[2].IsOn);
        Assert.Empty(log);
    }

    [Fact]
    public void A_group_that_allows_switch_off_can_have_none_on()
    {
        var (_, group, tabs, log) = Tabs(allowSwitchOff: true);
        Assert.Null(group.ActiveToggle());

        tabs[1].IsOn = true;
        tabs[1].IsOn = false;
        Assert.Null(group.ActiveToggle());
        Assert.Equal(["tab1 on", "tab1 off"], log);
    }

    [Fact]
    public void Silent_changes_still_keep_one_on_and_SetAllTogglesOff_clears_the_group()
    {
        var (_, group, tabs, log) = Tabs(allowSwitchOff: false);
        log.Clear();

        tabs[1].SetIsOnWithoutNotify(true);
        Assert.Empty(log);
        // The group still turns tab0 off, and that change is silent too.
        Assert.False(tabs[0].IsOn);
        Assert.Same(tabs[1], group.ActiveToggle());

        // This goes past the rule that one must stay on, and unlike the silent setter it does
        // notify.
        group.SetAllTogglesOff();
        Assert.Null(group.ActiveToggle());
        Assert.Equal(["tab1 off"], log);
    }

    [Fact]
    public void A_toggle_that_joins_while_on_turns_the_others_off_and_a_hidden_one_takes_no_part()
    {
        var (ui, group, tabs, _) = Tabs(allowSwitchOff: false);
        tabs[2].GameObject.SetActive(false);
        Assert.Equal(2, group.ToggleCount);

        var extra = UIFactory.CreateToggle(ui.Root, "extra", new Vector2(0, 300), new Vector2(100, 100), Color.Grey, Color.White);
        extra.IsOn = true;
        // The toggle is already on when it joins, so the group has two active ones to settle and
        // keeps the newcomer.
        extra.Group = group;
        Assert.Same(extra, group.ActiveToggle());
        Assert.False(tabs[0].IsOn);
    }
}
