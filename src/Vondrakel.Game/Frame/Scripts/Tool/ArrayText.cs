/*
 * Turns lists and arrays into text through one element path, Append and then Show, so a value
 * reads the same in every layout; only the block structure differs between the entry methods.
 */
using System.Collections;
using System.Globalization;
using System.Text;

namespace Vondrakel.Game;

/// <summary>The texts of the PrintArray debug aids: every element followed by ",", blocks closed by "-----".</summary>
internal static class ArrayText
{
    private const string Block = "\n-----\n";

    /// <summary>
    /// A row is walked as a plain sequence, so a string passed as a row is split into characters:
    /// "ab" gives "a,b,".
    /// </summary>
    public static string Of(string title, IEnumerable<IEnumerable?> rows)
    {
        var text = new StringBuilder(title).Append('\n');
        foreach (var row in rows)
        {
            // A null row leaves no block while an empty one still does, so a block's position need
            // not match its row index.
            if (row == null) continue;
            AppendElements(text, row);
            text.Append(Block);
        }
        return text.ToString();
    }

    public static string Of2D(int[,] array) =>
        Of("Print2DArray-----", Enumerable.Range(0, array.GetLength(0))
            .Select(i => Enumerable.Range(0, array.GetLength(1)).Select(j => array[i, j])));

    public static string Of3D(int[,,] array)
    {
        var text = new StringBuilder("Print3DArray-----\n");
        for (var i = 0; i < array.GetLength(0); i++)
        {
            for (var j = 0; j < array.GetLength(1); j++)
            {
                for (var k = 0; k < array.GetLength(2); k++) Append(text, array[i, j, k]);
                text.Append(Block);
            }
            // Closes a layer after its last row's block; a 1×1×2 array of 1 and 2 gives "1,2,",
            // "-----", an empty line, then "----------".
            text.Append("\n----------\n");
        }
        return text.ToString();
    }

    /// <summary>One block per element: "PrintList-----", then each element followed by ",\n-----\n".</summary>
    public static string OfList(IEnumerable list)
    {
        var text = new StringBuilder("PrintList-----\n");
        foreach (var element in list)
        {
            Append(text, element);
            text.Append(Block);
        }
        return text.ToString();
    }

    /// <summary>
    /// The invariant culture keeps 1.5 from becoming "1,5", which would look like two elements;
    /// null becomes empty text, leaving only its comma.
    /// </summary>
    public static string Show(object? element) => Convert.ToString(element, CultureInfo.InvariantCulture) ?? "";

    private static void AppendElements(StringBuilder text, IEnumerable row)
    {
        foreach (var element in row) Append(text, element);
    }

    private static void Append(StringBuilder text, object? element) => text.Append(Show(element)).Append(',');
}
