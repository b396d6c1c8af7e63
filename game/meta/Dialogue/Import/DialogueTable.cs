using System.Text;

namespace Varnok.Meta.Dialogue.Import;

/// <summary>One row of a dialogue table: its number as a spreadsheet shows it (the header is row 1) and its fields.</summary>
public sealed record DialogueTableRow(int Number, IReadOnlyList<string> Columns);

/// <summary>
/// Reads the comma-separated dialogue tables the story's authors write: fields end at a comma and
/// rows at a line feed outside quotes; a quoted field keeps its commas and line breaks, and two
/// quotes in it stand for one.
/// </summary>
public static class DialogueTable
{
    /// <summary>
    /// The rows of <paramref name="text"/>, header included; blank rows are left out but keep their
    /// number. Throws <see cref="DialogueImportException"/> naming the row and column of a quote never closed.
    /// </summary>
    public static List<DialogueTableRow> Parse(string text, string where)
    {
        var rows = new List<DialogueTableRow>();
        var row = new List<string>();
        var field = new StringBuilder();
        var inQuotes = false;
        var rowNumber = 1;
        var line = 1;
        var quoteRow = 0;
        var quoteColumn = 0;

        void EndField()
        {
            row.Add(Clean(field.ToString()));
            field.Clear();
        }

        void EndRow()
        {
            if (row.Any(f => f.Length > 0)) rows.Add(new DialogueTableRow(rowNumber, row.ToArray()));
            row.Clear();
            rowNumber++;
        }

        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\n') line++;
            if (inQuotes)
            {
                field.Append(c);
                if (c != '"') continue;
                // Two quotes stand for one and keep the quoted part open; one alone closes it.
                if (i + 1 < text.Length && text[i + 1] == '"') field.Append(text[++i]);
                else inQuotes = false;
                continue;
            }
            switch (c)
            {
                case '"':
                    inQuotes = true;
                    quoteRow = rowNumber;
                    quoteColumn = row.Count;
                    field.Append(c);
                    break;
                case ',':
                    EndField();
                    break;
                case '\n':
                    // A table saved with Windows line ends keeps no carriage return in its last field.
                    if (field.Length > 0 && field[^1] == '\r') field.Length--;
                    EndField();
                    EndRow();
                    break;
                default:
                    field.Append(c);
                    break;
            }
        }
        if (inQuotes)
            throw new DialogueImportException($"{where}, row {quoteRow}, column {DialogueColumns.Name(quoteColumn)}: a quoted text is never closed (the table ends on line {line} inside it).");
        if (field.Length > 0) EndField();
        if (row.Count > 0) EndRow();
        return rows;
    }

    /// <summary>A quoted field loses its outer quotes first, so "" is an empty field; then two quotes become one.</summary>
    private static string Clean(string raw)
    {
        if (raw.Length >= 2 && raw[0] == '"' && raw[^1] == '"') raw = raw[1..^1];
        return raw.Replace("\"\"", "\"", StringComparison.Ordinal).Replace("\r\n", "\n", StringComparison.Ordinal);
    }
}
