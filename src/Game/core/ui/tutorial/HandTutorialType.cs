namespace core.ui;

/// <summary>The hand pointers, in the order of the tutorial's list of them.</summary>
public enum HandTutorialType
{
    None = -1,
    ResultsContinue = 0,
    LootBoxesOpen = 1,
    RepairParts = 2,
    UndoLast = 3,
    CanCreate = 4,
    CanRaft = 5,
}
