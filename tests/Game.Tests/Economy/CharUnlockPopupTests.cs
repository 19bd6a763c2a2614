/*
 * Checks the popup that presents a newly unlocked character on a small stage of its own. Each test
 * sets charID and then activates the popup, which puts the matching model on a stand, poses it and
 * swings it from side to side. Closing the popup removes the model again.
 */
using economy;
using Raftwright.Runtime.Animation;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;

namespace Raftwright.Game.Tests.Economy;

public sealed class CharUnlockPopupTests : IDisposable
{
    private readonly EconomyGame _game = new();

    /// <summary>
    /// The popup belongs to the results screen, so a won round is finished before each test.
    /// </summary>
    public CharUnlockPopupTests() => _game.FinishRound(win: true, bags: 0);

    public void Dispose() => _game.Dispose();

    private CharUnlockPopup Popup => _game.Results._charUnlockPopup!;

    [Theory]
    [InlineData(RaftCatalog.FirstCharacterIndex)]
    [InlineData(RaftCatalog.FirstCharacterIndex + 1)]
    [InlineData(RaftCatalog.FirstCharacterIndex + 2)]
    public void The_new_character_stands_on_the_cards_stage_as_its_own_model_in_the_pose_its_id_picks(int charID)
    {
        var entry = _game.Manager.raftParts[charID];
        // The ID has to be set before activation, because the popup uses it up when it opens and
        // resets it to -1.
        Popup.charID = charID;
        Popup.SceneObject.SetActive(true);
        _game.Host.Run(30);

        var model = Popup._charGO!;
        Assert.Equal(entry.lootTemplate!.Name, model.Name);
        Assert.Same(Popup._stand!.Transform, model.Transform.Parent);
        Assert.Equal(entry.partName, Popup._nameText!.Text);
        Assert.Equal(-1, Popup.charID);

        var view = Popup._forCharUnlockGO!.GetComponent<RenderView>()!;
        Assert.NotNull(view.Camera);
        // The card renders its own scene. The model's renderers must be in that world and, as the
        // next line checks, absent from the main one, or the character would also show up in the
        // level.
        Assert.All(model.GetComponentsInChildren<MeshRenderer>(), r => Assert.Contains(r, view.Scene!.World.MeshRenderers));
        Assert.All(model.GetComponentsInChildren<MeshRenderer>(), r => Assert.DoesNotContain(r, _game.Host.Engine.Rendering.MeshRenderers));

        var animator = model.GetComponentInChildren<Animator>()!;
        Assert.Equal(charID, animator.GetFloat(CharacterAnimations.PoseId));
        Assert.Equal(0f, animator.GetLayerWeight(CharacterAnimations.RidingLayer));
        var arm = animator.BoneEuler(CharacterBones.ArmRight);
        // The pose is the ID modulo the number of showcase poses: remainder 0 points the right
        // arm, and the others raise it.
        switch (charID % CharacterAnimations.ShowcasePoses)
        {
            case 0:
                Assert.True(arm.X < -80f, $"the pointing arm is at {arm}");
                break;
            default:
                Assert.True(arm.Z > 110f, $"the raised arm is at {arm}");
                break;
        }
    }

    [Fact]
    public void The_character_turns_from_side_to_side_and_goes_when_the_popup_closes()
    {
        Popup.charID = RaftCatalog.FirstCharacterIndex + 1;
        Popup.SceneObject.SetActive(true);
        _game.Host.Run(30);
        var stand = Popup._stand!.Transform;
        var turns = new List<float>();
        for (var i = 0; i < 240; i++)
        {
            _game.Host.Step();
            // Turns the stand's sideways facing into degrees: 0.5 gives 30. The clamp matters
            // because rounding slightly past 1 would make Asin return NaN.
            turns.Add(MathF.Asin(Math.Clamp(stand.Forward.X, -1f, 1f)) * 180f / MathF.PI);
        }

        // The swing must pass 15 degrees on both sides within 240 frames and may exceed its limit
        // by no more than half a degree.
        Assert.InRange(turns.Max(), 15f, CharUnlockPopup.SwingDegrees + 0.5f);
        Assert.InRange(turns.Min(), -CharUnlockPopup.SwingDegrees - 0.5f, -15f);

        var model = Popup._charGO!;
        Popup.Close();
        // The checks come one frame after closing, and the model is asked through the reference
        // kept from before.
        _game.Host.Step();
        Assert.False(model.Exists);
        Assert.False(Popup._forCharUnlockGO!.ActiveSelf);
    }
}
