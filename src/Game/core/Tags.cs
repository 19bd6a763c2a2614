/// <summary>The game's one table of string constants: object tags, preference keys, blueprint slots, analytics events.</summary>
public static class Tags
{
    // Object tags
    internal static readonly string _Base = "Base";
    /// <summary>
    /// A static readonly field is read at run time, so unlike a const it cannot serve as a case
    /// label, a constant pattern or an attribute argument; compare with == instead.
    /// </summary>
    internal static readonly string _Connect = "Connect";
    internal static readonly string _Water = "Water";
    internal static readonly string _BuildFloor = "BuildFloor";
    internal static readonly string _Obstacle = "Obstacle";
    /// <summary>
    /// An equality test against "Obstacle" does not match this tag, so code meant for both must
    /// test both.
    /// </summary>
    internal static readonly string _BlockObstacle = "BlockObstacle";
    internal static readonly string _Tool = "Tool";
    internal static readonly string _Pillar = "Pillar";
    internal static readonly string _Player = "Player";
    internal static readonly string _Finish = "Finish";
    internal static readonly string _Start = "Start";
    internal static readonly string _Coin = "Coin";
    internal static readonly string _Magnet = "Magnet";

    // Preference keys
    internal static readonly string _FirstRace = "FirstRace";
    internal static readonly string _FirstLoot = "FirstLoot";
    /// <summary>
    /// The text itself is the key: change it and a value stored under the old text is no longer
    /// found.
    /// </summary>
    internal static readonly string _TutorialDone = "TutorialDone";

    // Blueprint slots
    internal static readonly string _Current = "Current";
    internal static readonly string _Backup = "Backup";
    /// <summary>
    /// Must differ from the other slot names, or two slots would share one key.
    /// </summary>
    internal static readonly string _Last = "Last";

    // Analytics events
    internal static readonly string _Coin_Collect = "Coin:Collect";
    internal static readonly string _Part_Destroy = "Part:Destroy";
    /// <summary>
    /// Ends in its own colon, so a suffix is appended without another: "TakeDamage:" + "Rock" gives
    /// "TakeDamage:Rock".
    /// </summary>
    internal static readonly string _Take_Damage = "TakeDamage:";
    internal static readonly string _Builder_Start = "Builder:Start";
    internal static readonly string _Builder_Finish = "Builder:Finish";
    internal static readonly string _Builder_DeletePart = "Builder:DeletePart";
    internal static readonly string _Builder_PlacePart = "Builder:PlacePart";
    internal static readonly string _Builder_Undo = "Builder:Undo";
    internal static readonly string _Builder_Repair = "Builder:Repair";
    internal static readonly string _Builder_DeleteAll = "Builder:DeleteAll";
    /// <summary>
    /// Starts with the whole of "Builder:Undo", so a prefix match on that event would catch this
    /// one too.
    /// </summary>
    internal static readonly string _Builder_UndoDeleteAll = "Builder:UndoDeleteAll";
    internal static readonly string _Rafting_Start = "Rafting:Start";
    /// <summary>
    /// Only the prefix separates this from "Builder:Finish".
    /// </summary>
    internal static readonly string _Rafting_Finish = "Rafting:Finish";
    internal static readonly string _Rafting_Restart = "Rafting:Restart";
    internal static readonly string _Rafting_TutorialLost = "Rafting:TutorialLost";
}
