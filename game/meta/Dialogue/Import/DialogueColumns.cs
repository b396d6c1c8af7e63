using System.Globalization;

namespace Varnok.Meta.Dialogue.Import;

/// <summary>The columns of a dialogue table, counted from 0; column 0 is the authors' own and is not read.</summary>
public static class DialogueColumns
{
    public const int TASKNUM_COL = 1;
    public const int STEPORDER_COL = 2;
    public const int EMOTE_COL = 3;
    public const int SPEAKER_COL = 4;
    public const int DIALOGUE_COL = 5;
    public const int ENDIALOGUE_COL = 6;

    /// <summary>A step column holding this anywhere marks a row the import leaves out.</summary>
    public const string IGNORE_TASK_STR = "!!";

    /// <summary>The column as a spreadsheet letters it, with what it holds: "C (step-order)".</summary>
    public static string Name(int column)
    {
        var letter = column < 26 ? ((char)('A' + column)).ToString() : column.ToString(CultureInfo.InvariantCulture);
        var what = column switch
        {
            TASKNUM_COL => "task number",
            STEPORDER_COL => "step-order",
            EMOTE_COL => "expression",
            SPEAKER_COL => "speaker",
            DIALOGUE_COL => "text",
            ENDIALOGUE_COL => "English text",
            _ => "",
        };
        return what.Length > 0 ? $"{letter} ({what})" : letter;
    }
}
