/// <summary>What the economy has done in this process: bags opened and part copies looted, for the run report.</summary>
public static class EconomyStats
{
    public static int bagsOpened;

    public static int partsLooted;
}
