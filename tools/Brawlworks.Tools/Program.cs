using System.CommandLine;
using System.Reflection;

namespace Brawlworks.Tools;

/// <summary>
/// Command-line tools for looking at and measuring the game without a person at the keyboard.
/// Every class implementing <see cref="IToolCommand"/> in this assembly is a command, found by its name; each
/// declares its options, and anything else on its command line (a mistyped option, a stray word) is an error.
/// </summary>
internal static class Program
{
    /// <summary>The status of a command line the tools do not understand.</summary>
    public const int UsageStatus = 2;

    private static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    internal static int Run(string[] args, TextWriter output, TextWriter errors)
    {
        var commands = Assembly.GetExecutingAssembly().GetTypes()
            .Where(t => typeof(IToolCommand).IsAssignableFrom(t) && t is { IsAbstract: false, IsInterface: false })
            .Select(t => (IToolCommand)Activator.CreateInstance(t)!)
            .OrderBy(c => c.Name, StringComparer.Ordinal)
            .ToList();

        var root = new RootCommand("Tools for looking at and measuring Brawlworks without a person at the keyboard.");
        for (var i = root.Options.Count - 1; i >= 0; i--)
        {
            if (root.Options[i] is VersionOption)
            {
                root.Options.RemoveAt(i);
            }
        }

        foreach (var tool in commands)
        {
            root.Subcommands.Add(ToolArguments.Declare(tool));
        }

        var parsed = root.Parse(args);
        if (parsed.Errors.Count > 0)
        {
            foreach (var error in parsed.Errors)
            {
                errors.WriteLine(string.Join(' ', error.Message.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)));
            }

            errors.WriteLine("(try --help, or <command> --help, for the options)");
            return UsageStatus;
        }

        // A tool's own failure shows as it is, with its stack, rather than as the parser's one-line summary.
        return parsed.Invoke(new InvocationConfiguration { Output = output, Error = errors, EnableDefaultExceptionHandler = false });
    }
}

/// <summary>One command of the tools program.</summary>
internal interface IToolCommand
{
    string Name { get; }

    string Summary { get; }

    /// <summary>The options the command reads; no other option is accepted.</summary>
    IReadOnlyList<ToolOption> Options { get; }

    /// <summary>What the words after the command name are, for a command that takes any; null takes none.</summary>
    string? Words => null;

    int Run(ToolArguments args);
}

/// <summary>What an option holds.</summary>
internal enum ToolOptionKind
{
    /// <summary>Present or not, no value.</summary>
    Flag,
    Text,
    Whole,
    Number,
}

/// <summary>An option a tool command declares: <c>--name</c>, what it holds and what it means.</summary>
internal sealed record ToolOption(string Name, ToolOptionKind Kind, string Description, string[]? Choices = null)
{
    public static ToolOption Flag(string name, string description) => new(name, ToolOptionKind.Flag, description);

    public static ToolOption Text(string name, string description, params string[] choices) => new(name, ToolOptionKind.Text, description, choices.Length == 0 ? null : choices);

    public static ToolOption Whole(string name, string description) => new(name, ToolOptionKind.Whole, description);

    public static ToolOption Number(string name, string description) => new(name, ToolOptionKind.Number, description);

    /// <summary>The common size options of the commands that open a window.</summary>
    public static ToolOption[] WindowSize => [Whole("width", "window width in pixels (1280)"), Whole("height", "window height in pixels (720)")];
}

/// <summary>
/// The options a tool command was given, read through the command line library. Reading an option the command
/// did not declare, or as another kind than declared, is a fault in the command and throws.
/// </summary>
internal sealed class ToolArguments
{
    private readonly ParseResult parsed;
    private readonly Dictionary<string, (ToolOption Declared, Option Symbol)> options;
    private readonly Argument<string[]>? words;

    private ToolArguments(ParseResult parsed, Dictionary<string, (ToolOption, Option)> options, Argument<string[]>? words)
    {
        this.parsed = parsed;
        this.options = options;
        this.words = words;
    }

    /// <summary>The words after the command name (for commands that take any).</summary>
    public IReadOnlyList<string> Positional => words == null ? [] : parsed.GetValue(words) ?? [];

    /// <summary>The command-line command for <paramref name="tool"/>, which runs it with what it was given.</summary>
    public static Command Declare(IToolCommand tool)
    {
        var command = new Command(tool.Name, tool.Summary);
        var symbols = new Dictionary<string, (ToolOption, Option)>(StringComparer.Ordinal);
        foreach (var declared in tool.Options)
        {
            Option symbol = declared.Kind switch
            {
                ToolOptionKind.Flag => new Option<bool>("--" + declared.Name) { Description = declared.Description },
                ToolOptionKind.Whole => new Option<int>("--" + declared.Name) { Description = declared.Description, HelpName = "N" },
                ToolOptionKind.Number => new Option<double>("--" + declared.Name) { Description = declared.Description, HelpName = "X" },
                _ => new Option<string>("--" + declared.Name) { Description = declared.Description },
            };
            if (declared.Choices is { } choices && symbol is Option<string> text)
            {
                text.AcceptOnlyFromAmong(choices);
            }

            symbols.Add(declared.Name, (declared, symbol));
            command.Options.Add(symbol);
        }

        Argument<string[]>? words = null;
        if (tool.Words is { } what)
        {
            words = new Argument<string[]>("words") { Description = what, Arity = ArgumentArity.ZeroOrMore };
            command.Arguments.Add(words);
        }

        command.SetAction(parsed => tool.Run(new ToolArguments(parsed, symbols, words)));
        return command;
    }

    public string? Get(string name)
    {
        var symbol = Declared(name, ToolOptionKind.Text);
        return parsed.GetResult(symbol) == null ? null : parsed.GetValue((Option<string>)symbol);
    }

    public string Get(string name, string fallback) => Get(name) ?? fallback;

    public int GetInt(string name, int fallback)
    {
        var symbol = Declared(name, ToolOptionKind.Whole);
        return parsed.GetResult(symbol) == null ? fallback : parsed.GetValue((Option<int>)symbol);
    }

    public double GetNumber(string name, double fallback)
    {
        var symbol = Declared(name, ToolOptionKind.Number);
        return parsed.GetResult(symbol) == null ? fallback : parsed.GetValue((Option<double>)symbol);
    }

    /// <summary>Whether the option was given (a flag, or an option of any kind with its value).</summary>
    public bool Has(string name)
    {
        var symbol = Declared(name, null);
        return parsed.GetResult(symbol) != null && (symbol is not Option<bool> flag || parsed.GetValue(flag));
    }

    private Option Declared(string name, ToolOptionKind? kind)
    {
        if (!options.TryGetValue(name, out var entry))
        {
            throw new InvalidOperationException($"the command reads --{name}, which it does not declare");
        }

        if (kind != null && entry.Declared.Kind != kind)
        {
            throw new InvalidOperationException($"the command reads --{name} as {kind}, but declares it as {entry.Declared.Kind}");
        }

        return entry.Symbol;
    }
}
