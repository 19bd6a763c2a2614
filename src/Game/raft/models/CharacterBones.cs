/// <summary>Names of a character model's jointed parts, shared by the model and its poses.</summary>
public static class CharacterBones
{
    public const string Torso = "torso";
    public const string Head = "head";
    public const string ArmLeft = "armL";
    public const string ArmRight = "armR";
    public const string LegLeft = "legL";
    public const string LegRight = "legR";
}
