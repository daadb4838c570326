/*
 * Turns a command line into one tool run. Main creates every concrete IToolCommand in the
 * assembly, picks the one whose name equals the first word, and passes the remaining words to it
 * as ToolArguments. The command's return value becomes the exit status.
 */
using System.Reflection;

namespace Brawlworks.Tools;

/// <summary>
/// Command-line tools for looking at and measuring the game without a person at the keyboard.
/// Every class implementing <see cref="IToolCommand"/> in this assembly is a command, found by its name.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        // All commands are constructed on every start, even just to list them, so each needs a
        // parameterless constructor. Sorting by name keeps the usage list in a stable order.
        var commands = Assembly.GetExecutingAssembly().GetTypes()
            .Where(t => typeof(IToolCommand).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IToolCommand)Activator.CreateInstance(t)!)
            .OrderBy(c => c.Name, StringComparer.Ordinal)
            .ToList();

        if (args.Length == 0 || args[0] is "-h" or "--help")
        {
            Console.WriteLine("usage: Brawlworks.Tools <command> [options]");
            foreach (var c in commands)
            {
                Console.WriteLine($"  {c.Name,-12} {c.Summary}");
            }

            // Asking for help succeeds with 0; giving no command is a usage error with 2, as is an
            // unknown name.
            return args.Length == 0 ? 2 : 0;
        }

        var command = commands.FirstOrDefault(c => c.Name == args[0]);
        if (command == null)
        {
            Console.Error.WriteLine($"unknown command '{args[0]}' (try --help)");
            return 2;
        }

        return command.Run(new ToolArguments(args.Skip(1).ToArray()));
    }
}

/// <summary>One command of the tools program.</summary>
internal interface IToolCommand
{
    string Name { get; }

    string Summary { get; }

    int Run(ToolArguments args);
}

/// <summary>Options in the form <c>--name value</c> or <c>--flag</c>, plus positional words.</summary>
internal sealed class ToolArguments
{
    private readonly Dictionary<string, string> options = new(StringComparer.Ordinal);

    public ToolArguments(string[] args)
    {
        for (var i = 0; i < args.Length; i++)
        {
            if (args[i].StartsWith("--", StringComparison.Ordinal))
            {
                var key = args[i][2..];
                // A word after an option is its value unless it starts with "--": "--seed -5
                // --debug-log" gives seed "-5" and debug-log "true". A repeated option keeps its
                // last value.
                var hasValue = i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal);
                options[key] = hasValue ? args[++i] : "true";
            }
            else
            {
                Positional.Add(args[i]);
            }
        }
    }

    public List<string> Positional { get; } = [];

    public string? Get(string name) => options.TryGetValue(name, out var v) ? v : null;

    public string Get(string name, string fallback) => Get(name) ?? fallback;

    /// <summary>
    /// A missing option, a bare flag (stored as "true") and text outside the int range all give the
    /// fallback.
    /// </summary>
    public int GetInt(string name, int fallback) =>
        int.TryParse(Get(name), System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var v) ? v : fallback;

    public bool Has(string name) => options.ContainsKey(name);
}
