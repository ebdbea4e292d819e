using System.CommandLine.Parsing;
using System.Globalization;

namespace Desktop;

/// <summary>
/// Reads a number option the one way the README writes numbers: a dot for decimals, no thousands
/// separators, so "0,5" is refused instead of being read as 5.
/// </summary>
internal static class StrictNumber
{
    public static double? Parse(ArgumentResult result)
    {
        string text = result.Tokens.Count > 0 ? result.Tokens[0].Value : "";
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value))
        {
            return value;
        }

        string option = result.Parent is OptionResult o ? o.Option.Name : "the option";
        result.AddError($"{option}: '{text}' is not a number (write decimals with a dot, as 0.5)");
        return null;
    }
}
