using System.Globalization;
using System.Reflection;
using BounceFlip.Engine;
using BounceFlip.Engine.UI;

namespace DevTools;

/// <summary>One row of the configuration editor: a field's name and its value in an editable text box.</summary>
public sealed class ConfigValueEditorCell : Behaviour
{
    public TextBox? _inputField;
    public Label? _label;
    public FieldInfo? _fieldInfo;
    public object? _editedObject;

    public void Init(FieldInfo fieldInfo, object editedObject)
    {
        _fieldInfo = fieldInfo;
        _editedObject = editedObject;
        if (_label is not null) _label.Text = Words(fieldInfo.Name);
        _inputField?.SetTextWithoutNotify(TextOf(fieldInfo.GetValue(editedObject)));
    }

    /// <summary>A field's name as words, "MaxBounceForce" as "Max Bounce Force", so that a long one can wrap.</summary>
    public static string Words(string name)
    {
        var words = new System.Text.StringBuilder(name.Length + 8);
        for (var i = 0; i < name.Length; i++)
        {
            var c = name[i];
            // A capital starts a word after a small letter or digit, and ends a run of capitals before a small letter.
            if (i > 0 && char.IsUpper(c) && (!char.IsUpper(name[i - 1]) || (i + 1 < name.Length && char.IsLower(name[i + 1])))) words.Append(' ');
            words.Append(c);
        }
        return words.ToString();
    }

    /// <summary>Writes the box's text into the field.</summary>
    /// <exception cref="FormatException">The text is not a value of the field's type (also for an empty number).</exception>
    public void Apply()
    {
        if (_fieldInfo is null || _editedObject is null || _inputField is null) return;
        _fieldInfo.SetValue(_editedObject, Convert(_inputField.Text, _fieldInfo.FieldType));
    }

    /// <summary>The value as the editor shows it (numbers in the invariant format, the same both ways).</summary>
    public static string TextOf(object? value) => value switch
    {
        null => "",
        IFormattable f => f.ToString(null, CultureInfo.InvariantCulture),
        _ => value.ToString() ?? "",
    };

    /// <summary>The text as a value of <paramref name="type"/>; booleans take True and False in any letter case.</summary>
    /// <exception cref="FormatException">The text is not such a value.</exception>
    public static object Convert(string text, Type type)
    {
        if (type.IsEnum || !(type.IsPrimitive || type == typeof(string) || type == typeof(decimal)))
            throw new FormatException($"{type.Name} values are not edited here.");
        try
        {
            return System.Convert.ChangeType(text, type, CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is InvalidCastException or OverflowException)
        {
            throw new FormatException($"'{text}' is not a {type.Name}: {e.Message}", e);
        }
    }

    /// <summary>Whether a field gets a row: its value shows as text that converts back to its type.</summary>
    public static bool CanEdit(FieldInfo field, object record)
    {
        var text = TextOf(field.GetValue(record));
        if (text.Length == 0) return false;
        try
        {
            Convert(text, field.FieldType);
            return true;
        }
        catch (FormatException)
        {
            return false;
        }
    }
}
