using System.Collections;
using System.Numerics;
using engine.coin;
using Raftwright.Runtime.Core;
using Raftwright.Runtime.Interface;
using Raftwright.Runtime.Rendering;
using Raftwright.Runtime.Routines;

/// <summary>
/// The loot carousel: seven numbered bag boxes in a ring, the bag numbered with the wallet's total waiting next
/// to the front slot. Opening a bag rolls it, takes it out of the wallet and turns the ring one slot on, so the
/// opened box comes to the front with its content. Counts what the visit has won, per catalog part.
/// </summary>
public sealed class LootScreen : Component
{
    /// <summary>Boxes of the ring; their numbers run total − 2 … total + 4.</summary>
    public const int BoxCount = 7;

    /// <summary>The interface view the ring is drawn in; the boxes' labels are kept over their bags through it.</summary>
    internal RenderView? _view;

    internal List<LootBox> _lootBoxes = new();
    internal int[] _lootCounts = Array.Empty<int>();
    internal int _lootCountSum;
    public CoinsData? coinsData;
    public bool rolling;
    public float rollingSpeed = 1f;
    public int lastLootID = LootRoll.Garbage;
    internal float _deltaAngle = 17f;

    private readonly LootBox?[] _drawOrder = new LootBox?[BoxCount];

    private int total => coinsData?.totalCoins ?? 0;

    public void InitBoxes()
    {
        var t = total;
        for (var i = 0; i < _lootBoxes.Count; i++)
        {
            var box = _lootBoxes[i];
            box.bagNumber = i + t - 2;
            box.Prepare(box.bagNumber > 0 && box.bagNumber <= t ? LootBoxState.Ready : LootBoxState.None);
        }
    }

    /// <summary>Numbers the ring and slides it in by one slot over half a second.</summary>
    public IEnumerator InitMoveBoxes()
    {
        InitBoxes();
        var t = 0f;
        while (t < 1f)
        {
            TurnBoxes(t);
            t += 2f * Time.UnscaledDeltaTime;
            yield return null;
        }

        Settle();
    }

    /// <summary>Opens the bag numbered with the wallet's total, if any, and turns the ring on by one slot.</summary>
    public IEnumerator OpenBoxes(bool openAll)
    {
        rolling = false;
        lastLootID = LootRoll.Garbage;
        LootBox? opened = null;
        var t = total;
        foreach (var box in _lootBoxes)
        {
            if (opened is null && t > 0 && box.bagNumber == t)
            {
                opened = box;
            }
        }

        if (opened is null)
        {
            Settle();
            yield break;
        }

        // Only the newest bag speaks: an earlier "Just garbage..." must not stand beside a part just won.
        foreach (var box in _lootBoxes)
        {
            if (box != opened)
            {
                box.HideResultLine();
            }
        }

        rolling = true;
        opened.rolling = true;
        opened.StartRoutine(opened.OpenBag(t, openAll));
        yield return Wait.EndOfFrame;
        if (opened.lootID != LootRoll.Garbage && opened.lootID < _lootCounts.Length)
        {
            _lootCounts[opened.lootID]++;
            lastLootID = opened.lootID;
            _lootCountSum++;
            Own(opened.lootID);
        }

        if (coinsData is not null && coinsData.RemoveCoins(1))
        {
            EconomyStats.bagsOpened++;
        }

        var step = 0f;
        while (rolling)
        {
            rolling = AnyRolling();
            TurnBoxes(Math.Min(step, 1f));
            step += 2f * rollingSpeed * Time.UnscaledDeltaTime;
            if (openAll && step > 1f)
            {
                rolling = false;
            }

            yield return Wait.EndOfFrame;
        }

        Settle();
    }

    /// <summary>Every box rolls at the screen's current speed.</summary>
    public void Prepare()
    {
        foreach (var box in _lootBoxes)
        {
            box.speed = rollingSpeed;
        }
    }

    /// <summary>
    /// Claims the visit's winnings, which are owned already from the moment each bag opened (see <see cref="Own"/>);
    /// <paramref name="doubleLoot"/> adds them once more. Saves the inventory.
    /// </summary>
    public void GetLoot(bool doubleLoot)
    {
        var manager = PlayerData.raftManager;
        if (manager is null)
        {
            return;
        }

        var owned = manager.raftData.partVariantsMaxCount;
        for (var j = 0; doubleLoot && j < _lootCounts.Length && j < owned.Count; j++)
        {
            owned[j] = (int)Math.Min(RaftManager.MaxOwnedCopies, (long)owned[j] + _lootCounts[j]);
            EconomyStats.partsLooted += _lootCounts[j];
        }

        manager.SaveRaftData();
    }

    /// <summary>
    /// What a bag gave is owned and saved as it opens, before the bag leaves the wallet: a quit or a crash at any
    /// moment of the visit can then at worst leave one bag to open again, never lose a part.
    /// </summary>
    private static void Own(int partId)
    {
        var manager = PlayerData.raftManager;
        if (manager is null || partId < 0 || partId >= manager.raftData.partVariantsMaxCount.Count)
        {
            return;
        }

        var owned = manager.raftData.partVariantsMaxCount;
        owned[partId] = Math.Min(RaftManager.MaxOwnedCopies, owned[partId] + 1);
        EconomyStats.partsLooted++;
        manager.SaveRaftData();
    }

    /// <summary>Starts a visit: nothing won yet, one count per catalog part.</summary>
    public void ClearLoot(int catalogSize)
    {
        _lootCounts = new int[catalogSize];
        _lootCountSum = 0;
        lastLootID = LootRoll.Garbage;
    }

    public static Color ColorWithAlpha(Color color, float alpha) => color with { A = alpha };

    protected override void OnLateUpdate()
    {
        // Farther boxes are drawn first; the ring is small, so a plain insertion order will do.
        var count = 0;
        var t = total;
        foreach (var box in _lootBoxes)
        {
            // While a bag rolls it holds the eye; once it has shown its content, the next one takes the focus.
            var waiting = box.bagNumber > 0 && box.bagNumber <= t;
            box.focusTarget = waiting && !rolling && box.bagNumber == t ? 1f : 0f;
            box.dimTarget = waiting && box.bagNumber < t ? 1f : 0f;

            var i = count++;
            _drawOrder[i] = box;
            while (i > 0 && MathF.Abs(_drawOrder[i - 1]!.angle) < MathF.Abs(box.angle))
            {
                _drawOrder[i] = _drawOrder[i - 1];
                _drawOrder[i - 1] = box;
                i--;
            }
        }

        for (var i = 0; i < count; i++)
        {
            var box = _drawOrder[i]!;
            Place(box);
            box.Transform.SetAsLastSibling();
        }
    }

    /// <summary>Turns the box's rotator to its angle and keeps its labels over its bag, smaller as it goes back round the ring.</summary>
    private void Place(LootBox box)
    {
        box._rotator?.SetLocalRotationY(box.angle);
        var rect = box.GetComponent<RectTransform>();
        if (rect is null || _view is null || box._slot is null)
        {
            return;
        }

        var middle = box._slot.TransformPoint(new Vector3(0f, economy.LootStage.BagMiddle, 0f));
        var front = _view.Project(new Vector3(0f, economy.LootStage.BagMiddle, -economy.LootStage.Radius));
        var p = _view.Project(middle);
        var size = _view.RectTransform.Size;
        rect.AnchoredPosition = new Vector2((p.X - 0.5f) * size.X, (p.Y - 0.5f) * size.Y);
        var s = p.Z > 0f ? Math.Clamp(front.Z / p.Z, 0.3f, 1.5f) : 1f;
        rect.Scale = new Vector2(s, s);
    }

    private int Slot(LootBox box) => box.bagNumber - total + 2;

    private void TurnBoxes(float t)
    {
        var s = t * t * (3f - (2f * t));
        foreach (var box in _lootBoxes)
        {
            var k = Slot(box);
            box.angle = _deltaAngle * ((4 - k) + ((3 - k) - (4 - k)) * s);
        }
    }

    /// <summary>Renumbers boxes that passed the end of the ring, then puts every box at its slot.</summary>
    private void Settle()
    {
        var t = total;
        foreach (var box in _lootBoxes)
        {
            if (box.bagNumber > t + 4)
            {
                box.bagNumber = t - 2;
                box.Prepare(box.bagNumber > 0 ? LootBoxState.Ready : LootBoxState.None);
            }

            box.angle = _deltaAngle * (3 - Slot(box));
        }
    }

    private bool AnyRolling()
    {
        foreach (var box in _lootBoxes)
        {
            if (box.rolling)
            {
                return true;
            }
        }

        return false;
    }
}
