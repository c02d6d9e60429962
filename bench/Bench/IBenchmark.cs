namespace Bench;

/// <summary>A benchmark the runner finds by reflection; run one with `dotnet run -c Release --project bench/Bench -- NAME`.</summary>
public interface IBenchmark
{
    string Name { get; }
    string Description { get; }

    /// <summary>Runs and prints its figures, one per line, as "name: value unit".</summary>
    void Run(TextWriter output);
}
