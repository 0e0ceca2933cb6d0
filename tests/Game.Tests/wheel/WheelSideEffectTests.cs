using Engine.Scene;
using Engine.Testing;
using Game.App;
using Game.Content.WheelTypes;
using Game.Core;
using Game.MainScene;
using Game.Wheel;

namespace Game.Tests.Wheel;

/// <summary>The wheel's smaller effects at the wheel: the cash king's change.</summary>
public sealed class WheelSideEffectTests : WheelScene
{
    protected override void BeforeWheel() => BuiltBundles.PackageFile(AudioPlayer.AudioAssetBundleName);

    private Transform CashKing => WheelObject.Transform.Find(WheelSideLook.CashKing)!;
    private SceneObject ChangeEffect => WheelObject.Transform.Find(WheelSideLook.CashKingChange)!.SceneObject;
    private IReadOnlyList<string> Played => Host.Get<FakeAudioPlugin>().Backend.Played;

    private void CameraTo(CameraStatus status)
    {
        var camera = Global.Camera!;
        var move = camera.StartRoutine(camera.Play(status));
        Host.RunUntil(() => !move.IsRunning, 10f);
    }

    [Fact]
    public void A_cash_king_changed_away_from_the_wheel_dips_in_half_a_second_after_the_camera_is_back_and_returns_with_the_new_name()
    {
        Global.wheelData.cashKing = new BasicInfo("Old", 1, "", 1000, 0, 0, "");
        Wheel.wheelCanvas!.UpdateCashKing();
        float rest = CashKing.LocalPosition.Y;
        CameraTo(CameraStatus.Island);
        Global.wheelData.cashKing = new BasicInfo("Neu", 1, "", 250000, 0, 0, "");
        EventCenter.Invoke(EventNames.CashKingChange, false);
        Host.StepSeconds(1f);
        Assert.Equal("Old", TextAt(WheelSideLook.CashKing + "/Name"));

        CameraTo(CameraStatus.Play);
        Host.StepSeconds(Game.Wheel.Wheel.CashKingCameraDelay + 0.3f); // half-way down
        Assert.InRange(CashKing.LocalPosition.Y, rest - Wheel.cashKingLabelDrop + 1f, rest - 1f);
        Assert.Equal("Old", TextAt(WheelSideLook.CashKing + "/Name"));
        Host.StepSeconds(0.35f); // at the bottom: the new king and the effect
        Assert.Equal(("Neu", "250,000"), (TextAt(WheelSideLook.CashKing + "/Name"), TextAt(WheelSideLook.CashKing + "/Money")));
        Assert.True(ChangeEffect.ActiveSelf);

        Host.StepSeconds(Game.Wheel.Wheel.CashKingEffectSeconds);
        Assert.Contains(Game.Wheel.Wheel.CashKingChangeSound, Played);
        Assert.Equal(rest, CashKing.LocalPosition.Y, 3);
        Assert.False(ChangeEffect.ActiveSelf);
        Assert.False(Wheel.NeedUpdateCashKing);
    }

    [Fact]
    public void A_pushed_cash_king_shows_at_once_at_the_wheel()
    {
        Global.wheelData.cashKing = new BasicInfo("Pushed", 1, "", 5, 0, 0, "");
        EventCenter.Invoke(EventNames.CashKingChange, true);
        Assert.Equal("Pushed", TextAt(WheelSideLook.CashKing + "/Name"));
        Assert.False(ChangeEffect.ActiveSelf);
    }
}
