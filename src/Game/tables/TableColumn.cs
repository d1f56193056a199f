using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Frostline;

/// <summary>One column of a table as its row type declares it: the field's name and the kind of value.</summary>
internal sealed class TableColumn
{
    private TableColumn(FieldInfo field, string typeWord)
    {
        Field = field;
        TypeWord = typeWord;
    }

    /// <summary>The row field behind the column.</summary>
    public FieldInfo Field { get; }

    /// <summary>The column's name in the header.</summary>
    public string Name => Field.Name;

    /// <summary>The word of the type row for this column: int, float, bool or string.</summary>
    public string TypeWord { get; }

    /// <summary>The columns of a row type, in declaration order.</summary>
    public static TableColumn[] Of([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields)] Type rowType)
    {
        var fields = rowType.GetFields(BindingFlags.Public | BindingFlags.Instance);
        var columns = new TableColumn[fields.Length];
        for (var i = 0; i < fields.Length; i++)
            columns[i] = new TableColumn(fields[i], WordOf(fields[i]));
        return columns;
    }

    private static string WordOf(FieldInfo field)
    {
        var type = field.FieldType;
        if (type == typeof(int))
            return TableTypeWords.Int;
        if (type == typeof(float))
            return TableTypeWords.Float;
        if (type == typeof(bool))
            return TableTypeWords.Bool;
        if (type == typeof(string))
            return TableTypeWords.String;
        throw new NotSupportedException($"{field.DeclaringType?.Name}.{field.Name} has a type the table format cannot hold.");
    }
}
