using System.Globalization;
using System.Text;

namespace Railhaul.Bench;

/// <summary>A named measurement; every implementation in this assembly is found by reflection.</summary>
public interface IBenchmark
{
    string Name { get; }
    string Description { get; }
    void Run(BenchReport report);
}

/// <summary>Prints "NAME key=value key=value" lines.</summary>
public sealed class BenchReport(string name, TextWriter output)
{
    public void Line(params (string key, object value)[] pairs)
    {
        var sb = new StringBuilder(name);
        foreach (var (k, v) in pairs)
            sb.Append(' ').Append(k).Append('=').Append(v is IFormattable f ? f.ToString(v is double or float ? "0.###" : null, CultureInfo.InvariantCulture) : v);
        output.WriteLine(sb.ToString());
    }
}
