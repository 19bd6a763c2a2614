/*
 * Checks the delay between picking up a bag and counting it: an icon flies to the counter, and the
 * run count goes up when it lands. The tests call the static BagIconFX.OnBagPicked and step the
 * host to chosen moments of the flight.
 */
using System.Numerics;

namespace Raftwright.Game.Tests.Economy;

public sealed class BagFlightTests : IDisposable
{
    private readonly EconomyGame _game = new();

    public void Dispose() => _game.Dispose();

    [Fact]
    public void A_picked_up_bag_counts_when_its_icon_lands_on_the_counter()
    {
        var fx = BagIconFX.Instance!;
        BagIconFX.OnBagPicked(new Vector3(1f, 0f, 6f));
        Assert.True(fx._iconFX!.ActiveSelf);
        // Still in the air after 0.8 seconds, so the landing must fall within the 30 frames
        // allowed below.
        _game.Host.RunSeconds(0.8);
        Assert.Equal(0, _game.Wallet.coinsCollected);

        Assert.True(_game.Host.RunUntil(() => _game.Wallet.coinsCollected == 1, 30), "the bag never landed");
        _game.Host.Step();
        Assert.False(fx._iconFX.ActiveSelf);
        // A landed bag joins the run count and leaves the saved total alone.
        Assert.Equal(0, _game.Wallet.totalCoins);
    }

    [Fact]
    public void A_pickup_during_a_flight_restarts_the_icon_and_both_bags_count()
    {
        BagIconFX.OnBagPicked(Vector3.Zero);
        _game.Host.Run(10);
        BagIconFX.OnBagPicked(new Vector3(2f, 0f, 4f));
        // There is one icon to fly, so a second pickup credits the first bag at once, before
        // another frame runs.
        Assert.Equal(1, _game.Wallet.coinsCollected);
        _game.Host.RunSeconds(1.2);
        Assert.Equal(2, _game.Wallet.coinsCollected);
    }

    [Fact]
    public void The_icon_shrinks_on_its_way_to_half_the_counter_icon()
    {
        var fx = BagIconFX.Instance!;
        var mover = fx._moverToTargetUI!;
        BagIconFX.OnBagPicked(Vector3.Zero);
        _game.Host.RunSeconds(0.5);
        var rect = fx._iconFX!.GetComponent<Raftwright.Runtime.Interface.RectTransform>()!;
        Assert.True(rect.SizeDelta.X < mover._startSize.X);
        // Half the counter icon's width is the final size, so mid-flight the icon must still be
        // wider than that.
        Assert.True(rect.SizeDelta.X > fx._targetIcon!.SizeDelta.X * 0.5f);
        Assert.True(mover._time is > 0.3f and < 0.7f);
    }
}
