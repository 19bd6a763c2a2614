namespace Raftwright.Bench;

public interface IBenchmark
{
    /// <summary>The name given on the command line.</summary>
    string Name { get; }

    void Run(Figures figures);
}
