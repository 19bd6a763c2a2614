using Raftwright.Reliability;

// Runs the reliability harness in the large (outside CI) and prints its table.
try
{
    var options = HarnessOptions.Parse(args);
    if (options.ShowHelp)
    {
        Console.WriteLine(HarnessOptions.Usage);
        return 0;
    }

    var table = new Harness(options).Run();
    Console.WriteLine();
    Console.WriteLine(table.Render());
    return table.AllSound ? 0 : 1;
}
catch (ArgumentException e)
{
    Console.Error.WriteLine($"Reliability: {e.Message}");
    Console.Error.WriteLine(HarnessOptions.Usage);
    return 2;
}
