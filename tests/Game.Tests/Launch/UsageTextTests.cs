/*
 * Compares the README's option list with the parser's usage text, then feeds the listed options
 * back to the parser. Both texts are read by the same Options method, so line wrapping does not
 * matter while names, order, arguments and wording do. The README is read from the test's output
 * directory and has to be copied there by the build.
 */
using System.Text.RegularExpressions;

namespace Raftwright.Game.Tests.Launch;

/// <summary>The README's option block is the usage text: the same options, arguments and descriptions, and all of them parse.</summary>
public sealed partial class UsageTextTests
{
    private const string CommandLineHeading = "## Command line";

    [Fact]
    public void The_readme_lists_the_options_of_the_usage_text_word_for_word()
    {
        var readme = Options(ReadmeOptionBlock());
        var usage = Options(CommandLine.Usage);

        // Two empty lists would compare equal, so a pattern that matches nothing has to fail here.
        Assert.NotEmpty(usage);
        // Names are compared first, so a missing or misplaced option is reported before
        // differences in wording.
        Assert.Equal(usage.Select(o => o.Name), readme.Select(o => o.Name));
        Assert.Equal(usage, readme);
    }

    [Fact]
    public void Every_option_the_usage_text_lists_is_taken_by_the_parser_with_the_argument_it_names()
    {
        foreach (var option in Options(CommandLine.Usage))
        {
            var args = option.Argument is { } argument ? new[] { option.Name, SampleOf(argument) } : new[] { option.Name };
            var e = Record.Exception(() => CommandLine.Parse(args));
            Assert.True(e is null, $"{string.Join(' ', args)}: {e?.Message}");
        }
    }

    /// <summary>Option lines ("  --name ARG   description") with their indented continuation lines joined on.</summary>
    private static List<UsageOption> Options(string text)
    {
        var options = new List<UsageOption>();
        foreach (var line in text.ReplaceLineEndings("\n").Split('\n'))
        {
            // Option lines are tried first because one indented by four spaces would also pass as
            // a continuation. Indented text ahead of the first option is dropped.
            if (OptionLine().Match(line) is { Success: true } option)
            {
                var argument = option.Groups["argument"].Success ? option.Groups["argument"].Value : null;
                options.Add(new UsageOption(option.Groups["name"].Value, argument, option.Groups["text"].Value.Trim()));
            }
            else if (options.Count > 0 && ContinuationLine().IsMatch(line))
            {
                var last = options[^1];
                options[^1] = last with { Description = last.Description + " " + line.Trim() };
            }
        }

        return options;
    }

    private static string ReadmeOptionBlock()
    {
        var readme = File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "README.md")).ReplaceLineEndings("\n");
        // The newlines on both sides make this match a whole line, so a mention inside a sentence
        // or a deeper heading is passed over.
        var heading = readme.IndexOf("\n" + CommandLineHeading + "\n", StringComparison.Ordinal);
        Assert.True(heading >= 0, $"the README has no '{CommandLineHeading}' section");
        var open = readme.IndexOf("```\n", heading, StringComparison.Ordinal);
        // The 4 skips the opening fence and its newline. If no fence is found, open is -1 and this
        // search starts at 3, which leaves the assert below to report it.
        var close = readme.IndexOf("\n```", open + 4, StringComparison.Ordinal);
        Assert.True(open >= 0 && close > open, $"the '{CommandLineHeading}' section has no option block");
        return readme[(open + 4)..close];
    }

    /// <summary>
    /// A new argument word in the usage text throws here until it gets a sample that its options
    /// accept.
    /// </summary>
    private static string SampleOf(string argument) => argument switch
    {
        "N" => "4",
        "FILE" => "run.json",
        "DIR" => "data",
        "NAME" => "Main",
        "URL" => "https://time.example.org/api/ip",
        "STYLE" => "weave",
        _ => throw new InvalidOperationException($"No sample value for the argument {argument}."),
    };

    /// <summary>
    /// At least two spaces must come before the description, which is how a lone capital word after
    /// one space is told apart as the argument.
    /// </summary>
    [GeneratedRegex(@"^ {2,}(?<name>--[a-z-]+)(?: (?<argument>[A-Z]+))?\s{2,}(?<text>\S.*)$")]
    private static partial Regex OptionLine();

    [GeneratedRegex(@"^ {4,}\S")]
    private static partial Regex ContinuationLine();

    private sealed record UsageOption(string Name, string? Argument, string Description);
}
