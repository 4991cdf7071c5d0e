namespace Gravewick.Bench;

/// <summary>Names the machine a result was measured on: processor model and logical cores.</summary>
public static class Machine
{
    public static string Describe()
    {
        string model = "unknown processor";
        try
        {
            if (File.Exists("/proc/cpuinfo"))
                model = File.ReadLines("/proc/cpuinfo").FirstOrDefault(l => l.StartsWith("model name", StringComparison.Ordinal))?.Split(':', 2)[1].Trim() ?? model;
        }
        catch (IOException) { }
        return $"{model}, {Environment.ProcessorCount} logical cores, .NET {Environment.Version}";
    }
}
