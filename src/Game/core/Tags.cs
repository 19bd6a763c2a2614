/// <summary>The game's one table of string constants: object tags, preference keys, blueprint slots, analytics events.</summary>
public static class Tags
{
    // Object tags
    public static readonly string _Base = "Base";
    public static readonly string _Connect = "Connect";
    public static readonly string _Water = "Water";
    public static readonly string _BuildFloor = "BuildFloor";
    public static readonly string _Obstacle = "Obstacle";
    public static readonly string _BlockObstacle = "BlockObstacle";
    public static readonly string _Tool = "Tool";
    public static readonly string _Pillar = "Pillar";
    public static readonly string _Player = "Player";
    public static readonly string _Finish = "Finish";
    public static readonly string _Start = "Start";
    public static readonly string _Coin = "Coin";
    public static readonly string _Magnet = "Magnet";

    // Preference keys
    public static readonly string _FirstRace = "FirstRace";
    public static readonly string _FirstLoot = "FirstLoot";
    public static readonly string _TutorialDone = "TutorialDone";

    // Blueprint slots
    public static readonly string _Current = "Current";
    public static readonly string _Backup = "Backup";
    public static readonly string _Last = "Last";

    // Analytics events
    public static readonly string _Coin_Collect = "Coin:Collect";
    public static readonly string _Part_Destroy = "Part:Destroy";
    public static readonly string _Take_Damage = "TakeDamage:";
    public static readonly string _Builder_Start = "Builder:Start";
    public static readonly string _Builder_Finish = "Builder:Finish";
    public static readonly string _Builder_DeletePart = "Builder:DeletePart";
    public static readonly string _Builder_PlacePart = "Builder:PlacePart";
    public static readonly string _Builder_Undo = "Builder:Undo";
    public static readonly string _Builder_Repair = "Builder:Repair";
    public static readonly string _Builder_DeleteAll = "Builder:DeleteAll";
    public static readonly string _Builder_UndoDeleteAll = "Builder:UndoDeleteAll";
    public static readonly string _Rafting_Start = "Rafting:Start";
    public static readonly string _Rafting_Finish = "Rafting:Finish";
    public static readonly string _Rafting_Restart = "Rafting:Restart";
    public static readonly string _Rafting_TutorialLost = "Rafting:TutorialLost";
}
