using System.Collections;
using System.Globalization;
using System.Numerics;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;
using Raftwright.Runtime.Routines;
using economy;

/// <summary>
/// One slot of the loot carousel: a numbered 3D bag on a pedestal that spins, shakes and glows white while it is
/// rolled, then bursts and shows its content (the part's own model turning before its rarity aura, with its stats,
/// or garbage). The box stands on the carousel at <see cref="angle"/> degrees about the ring's vertical axis (its
/// rotator's turn); its labels are interface elements the screen keeps over the bag.
/// </summary>
public sealed partial class LootBox : Component
{
    /// <summary>Spin in degrees per second of a bag that waits.</summary>
    public const float IdleSpin = 10f;

    /// <summary>The bag model (3D); it spins about its upright axis.</summary>
    public SceneObject? bagLootGO;

    /// <summary>The garbage model (3D), shown for a garbage result.</summary>
    public SceneObject? garbageGO;

    /// <summary>The stats labels of a part result.</summary>
    public SceneObject? lootParamsGO;

    internal SceneObject? _postamentGO;
    internal MeshRenderer? _bagRender;
    internal MeshRenderer? _whiteBagRender;
    internal BagBurst? _lootFX;

    /// <summary>Where the won part's model is placed; it turns.</summary>
    internal SceneObject? _lootParent;

    internal Label? _lootName;
    internal Label? _lootArmor;
    internal Label? _lootSpeed;
    internal Label? _numberText;
    internal Color[] _lootColors = Array.Empty<Color>();
    internal MeshRenderer? _lootAura;
    internal SceneObject? _lastLoot;

    /// <summary>Turned about the ring's centre to place the box on the carousel.</summary>
    internal Transform? _rotator;

    /// <summary>The box's place on the ring; its labels are kept over it.</summary>
    internal Transform? _slot;

    /// <summary>Holds the result line and the stats; only the box at the front shows them.</summary>
    internal CanvasGroup? _resultGroup;

    /// <summary>Warm light behind the bag that opens next.</summary>
    internal MeshRenderer? _focusGlow;

    /// <summary>Colour of the light behind the bag in focus (its alpha is the box's to set).</summary>
    public static readonly Color FocusGlowColor = Color.FromHex("#FFF3D2");

    /// <summary>Tint of a waiting bag that is not next, so the one in focus stands out.</summary>
    public static readonly Color WaitingTint = new(0.62f, 0.68f, 0.8f, 1f);

    /// <summary>Extra size of the bag in focus.</summary>
    public const float FocusSwell = 0.16f;

    /// <summary>How fast the focus and the dimming follow their targets, per second.</summary>
    public const float FocusRate = 6f;

    /// <summary>The won part's model fits a cube of this side (metres).</summary>
    public const float LootModelSide = 1.3f;

    /// <summary>1 for the bag that opens next, 0 otherwise; set by the screen each frame.</summary>
    public float focusTarget;

    /// <summary>1 for a bag that waits behind the one in focus; set by the screen each frame.</summary>
    public float dimTarget;

    /// <summary>The focus as shown, following <see cref="focusTarget"/>.</summary>
    public float focus { get; private set; }

    /// <summary>The dimming as shown, following <see cref="dimTarget"/>.</summary>
    public float dim { get; private set; }

    public bool rolling;
    public int lootID = LootRoll.Garbage;
    public int bagNumber;
    public float speed = 1f;

    /// <summary>Where the box stands on the carousel, in degrees (its rotator's turn).</summary>
    public float angle;

    /// <summary>Spin of the bag in degrees per second.</summary>
    internal float _bagSpin;

    /// <summary>The bag's turn about its upright axis now, in degrees.</summary>
    public float spinAngle => _spinPhase;

    private float _spinPhase;
    private float _shake;
    private float _aliveTime;

    public void Prepare(LootBoxState state)
    {
        lootID = LootRoll.Garbage;
        _lootName?.SceneObject.SetActive(false);
        garbageGO?.SetActive(false);
        lootParamsGO?.SetActive(false);
        if (_lastLoot)
        {
            _lastLoot!.Destroy();
        }

        _lastLoot = null;
        SetWhite(0f);
        _lootAura?.SceneObject.SetActive(false);
        _shake = 0f;
        switch (state)
        {
            case LootBoxState.Ready:
                bagLootGO?.SetActive(true);
                _bagSpin = IdleSpin;
                if (_numberText is not null)
                {
                    _numberText.Text = bagNumber.ToString(CultureInfo.InvariantCulture);
                }

                _postamentGO?.SetActive(true);
                break;
            case LootBoxState.None:
                bagLootGO?.SetActive(false);
                _bagSpin = 0f;
                if (_numberText is not null)
                {
                    _numberText.Text = string.Empty;
                }

                _postamentGO?.SetActive(false);
                break;
        }
    }

    /// <summary>Rolls the bag's content at once, then spins it up, bursts it and shows what it held.</summary>
    public IEnumerator OpenBag(int lootCount, bool openAll)
    {
        lootID = GetNextLoot(lootCount);
        bagLootGO?.SetActive(true);
        _bagSpin = 0f;
        SetWhite(0f);
        var t = 0f;
        var lastRollSound = 0f;
        if (openAll)
        {
            yield return new WaitForSecondsRealtime(Math.Clamp(lootCount * 0.2f, 0f, 0.2f));
        }

        while (rolling && t < 1f)
        {
            _bagSpin = t * 1000f;
            _shake = t;
            SetWhite(t * t);
            t += Time.UnscaledDeltaTime * speed;
            lastRollSound = RollSound(t, lastRollSound);
            yield return null;
        }

        rolling = false;
        _shake = 0f;

        // Opening many at once, only the last two bags burst, so the row does not turn into noise.
        if (!(openAll && lootCount >= 3))
        {
            PlayerData.soundProvider?.PlaySound2D(SoundClip.BagPuff, 0.5f);
            PlayerData.vibrationProvider?.VibrateShort();
            _lootFX?.Emit(100);
        }

        bagLootGO?.SetActive(false);
        ShowResult();
    }

    /// <summary>The roll's rattle every third of a second on the game clock, rising through its thirds; returns when it last sounded.</summary>
    private float RollSound(float t, float lastRollSound)
    {
        if (Time.Time <= lastRollSound + 0.33f)
        {
            return lastRollSound;
        }

        var clip = t < 0.33f ? SoundClip.BagRollStart : t < 0.66f ? SoundClip.BagRollMid : SoundClip.BagRollEnd;
        PlayerData.soundProvider?.PlaySound2D(clip, 0.5f);
        return Time.Time;
    }

    /// <summary>The content of the next bag: a catalog index, or −1 for garbage.</summary>
    public int GetNextLoot(int lootCount)
    {
        var manager = PlayerData.raftManager;
        if (manager is null || manager.raftParts.Length == 0)
        {
            return LootRoll.Garbage;
        }

        var difficulty = PlayerData.gameManager?.levelsData.GetCurrentDifficulty() ?? 0f;
        return LootRoll.Next(Random, Time.FrameCount, difficulty, manager.raftParts, manager.raftData.partVariantsUnlocked, PlayerData.firstLoot, ref PlayerData.lootRndMod);
    }

    /// <summary>A weighted index drawn from the engine's generator.</summary>
    public int Choose(float[] probs) => LootRoll.Choose(Random, probs);

    protected override void OnLateUpdate()
    {
        var dt = Time.UnscaledDeltaTime;
        _aliveTime += dt;
        var follow = Math.Clamp(dt * FocusRate, 0f, 1f);
        focus += (focusTarget - focus) * follow;
        dim += (dimTarget - dim) * follow;
        ShowFocus();
        _spinPhase = (_spinPhase + (_bagSpin * dt)) % 360f;
        if (bagLootGO is not null)
        {
            // A rolling bag also shakes and swells a little; a waiting one bobs.
            var bag = bagLootGO.Transform;
            bag.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _spinPhase * MathF.PI / 180f);
            var shake = _shake * 0.12f * MathF.Sin(_aliveTime * 70f);
            var swell = 1f + (0.12f * _shake * _shake) + (FocusSwell * focus);
            bag.LocalScale = new Vector3(swell * LootStage.BagScale);
            bag.LocalPosition = new Vector3(shake, 0.03f + (0.03f * MathF.Sin(_aliveTime * 2.4f)), 0f);
        }

        // The glows stay turned to the camera wherever the ring has carried the box.
        var facing = Quaternion.Inverse(_rotator?.LocalRotation ?? Quaternion.Identity) * LootStage.DiscFacing;
        if (_lootAura is not null)
        {
            _lootAura.Transform.LocalRotation = facing;
        }

        if (_focusGlow is not null)
        {
            _focusGlow.Transform.LocalRotation = facing;
        }

        if (_resultGroup is not null)
        {
            _resultGroup.Alpha = Math.Clamp(1f - (MathF.Abs(angle) / 10f), 0f, 1f);
        }

        if (_lootParent is not null)
        {
            var bob = MathF.Sin(_aliveTime * 3f) * 0.06f;
            _lootParent.Transform.LocalPosition = new Vector3(0f, LootStage.BagMiddle + 0.15f + bob, 0f);
        }
    }

    private void ShowFocus()
    {
        if (_focusGlow is not null)
        {
            var pulse = 1f + (0.25f * MathF.Sin(_aliveTime * 3.2f));
            _focusGlow.Color = FocusGlowColor with { A = focus * 0.3f * pulse };
            var s = 2.5f * (1f + (0.05f * MathF.Sin(_aliveTime * 3.2f)));
            _focusGlow.Transform.LocalScale = new Vector3(s, 0.01f, s);
        }

        if (_bagRender is not null)
        {
            _bagRender.Color = Color.Lerp(Color.White, WaitingTint, dim);
        }

        if (_numberText is not null)
        {
            // The number goes with its bag: an opened box shows what it held instead.
            var shown = bagLootGO is null || bagLootGO.ActiveSelf;
            _numberText.Color = Color.White with { A = shown ? 1f - (0.35f * dim) : 0f };
        }
    }

    private void SetWhite(float alpha)
    {
        if (_whiteBagRender is not null)
        {
            _whiteBagRender.Opacity = alpha;
        }
    }
}
