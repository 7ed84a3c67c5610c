/*
 * Checks how GameData changes a player's money and shows the change on screen. The amount lives in
 * the PlayerData record, the label shows it, and the bar's scale carries the punch, a short tween.
 * Each test creates the host first, then a minimal screen, and moves time on with host.Step to
 * look at the bar during or after the punch.
 */
using System.Numerics;
using Molvex.Platform.Scenes;
using Molvex.Platform.UI;
using Molvex.Testing;

namespace Molvex.Tests.Data;

public class GameDataTests
{
    /// <summary>
    /// Supplies just the label and the bar that GameData asks of a screen, without any layout.
    /// </summary>
    private sealed class MoneyScreen : IMoneyScreen
    {
        public MoneyScreen()
        {
            MoneyBar = new GameObject("MoneyBar");
            MoneyText = new GameObject("MoneyText").AddComponent<Label>();
        }

        public Label MoneyText { get; }

        public GameObject MoneyBar { get; }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Earning_and_spending_alike_show_the_money_and_punch_the_bar(bool spending)
    {
        using var host = new TestHost();
        var screen = new MoneyScreen();
        var data = new GameData();
        var record = new PlayerData { Money = 10 };

        if (spending)
        {
            data.SubstractMoney(screen, record, 4);
        }
        else
        {
            data.AddMoney(screen, record, 4);
        }

        // 0.1 s falls within the 0.3 s punch, so the bar must be off its resting scale.
        host.Step(0.1f);
        Assert.Equal(spending ? "6" : "14", screen.MoneyText.Text);
        Assert.NotEqual(Vector3.One, screen.MoneyBar.Transform.LocalScale);
    }

    [Fact]
    public void Two_money_changes_within_the_punch_show_both_but_punch_once()
    {
        using var host = new TestHost();
        var screen = new MoneyScreen();
        var data = new GameData();
        var record = new PlayerData { Money = 10 };

        data.AddMoney(screen, record, 5);
        host.Step(0.1f);
        var scaleDuringPunch = screen.MoneyBar.Transform.LocalScale;
        // Taking 40 from 15 gives -25: the amount is not held at zero.
        data.SubstractMoney(screen, record, 40);

        Assert.Equal(-25, record.Money);
        Assert.Equal("-25", screen.MoneyText.Text);
        // Kill returns how many tweens it ended, so 1 shows that the second change added no punch
        // of its own.
        Assert.Equal(1, Platform.Tweening.Tweens.Kill(screen.MoneyBar.Transform, complete: false));
        Assert.NotEqual(Vector3.One, scaleDuringPunch);
    }

    [Fact]
    public void The_bar_scales_back_and_takes_a_new_punch_after_the_first_ends()
    {
        using var host = new TestHost();
        var screen = new MoneyScreen();
        var data = new GameData();
        var record = new PlayerData();

        data.AddMoney(screen, record, 5);
        host.Step(0.7f); // punch 0.3 s, then the scale back 0.3 s: the bar is at rest
        Assert.False(Platform.Tweening.Tweens.IsTweening(screen.MoneyBar.Transform));
        data.AddMoney(screen, record, 5);
        host.Step(0.05f);
        Assert.True(Platform.Tweening.Tweens.IsTweening(screen.MoneyBar.Transform));
        // One second outlasts the 0.6 s of punch and return; the tolerance below absorbs float
        // rounding in the scale.
        host.Step(1f);

        Assert.Equal(10, record.Money);
        Assert.True(Vector3.Distance(Vector3.One, screen.MoneyBar.Transform.LocalScale) < 1e-3f);
    }
}
