/*
 * Turns the command line after the attack's name into a lookup that the attacks read by option
 * name, each with its own fallback.
 */
namespace RigCrush.Attack;
/// <summary>The attacks' few options: "--name value" pairs.</summary>
internal sealed class Options
{
    private readonly Dictionary<string, string> _values;

    private Options(Dictionary<string, string> values) => _values = values;

    public static Options? Parse(string[] args)
    {
        // Null, for an unpaired argument or a name without "--", makes the program print its usage
        // and exit with 2.
        if (args.Length % 2 != 0) return null;
        var values = new Dictionary<string, string>();
        for (int i = 0; i < args.Length; i += 2)
        {
            if (!args[i].StartsWith("--", StringComparison.Ordinal)) return null;
            // A repeated option keeps its last value.
            values[args[i][2..]] = args[i + 1];
        }
        return new Options(values);
    }

    public string? Text(string name) => _values.GetValueOrDefault(name);

    /// <summary>
    /// A value that does not parse counts as missing: "--count abc" with fallback 300 gives 300.
    /// </summary>
    public int Int(string name, int fallback) => _values.TryGetValue(name, out var v) && int.TryParse(v, out int n) ? n : fallback;

    public double Double(string name, double fallback) =>
        _values.TryGetValue(name, out var v) && double.TryParse(v, System.Globalization.CultureInfo.InvariantCulture, out double d) ? d : fallback;

    /// <summary>A folder for the attack's files: the one given, else a fresh one under the temp folder.</summary>
    public string Work(string name) => _values.TryGetValue("work", out var v) ? Directory.CreateDirectory(v).FullName
        : Directory.CreateTempSubdirectory("rigcrush-" + name + "-").FullName;
}
