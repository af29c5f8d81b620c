using System.Globalization;
using Melvorik.Platform.UI;

namespace Melvorik.Run;

/// <summary>Writing the run's numbers into labels: whole numbers in the invariant culture, missing labels skipped.</summary>
public static class LabelText
{
    public static string Whole(int n) => n.ToString(CultureInfo.InvariantCulture);

    public static void Set(Label? label, string text)
    {
        if (label is not null)
        {
            label.text = text;
        }
    }
}
