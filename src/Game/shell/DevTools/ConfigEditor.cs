using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using BounceFlip.Engine;
using BounceFlip.Engine.UI;
using CoreGameplay;
using DataHolders;

namespace DevTools;

/// <summary>
/// Edits the simple public fields of a configuration record in the running game: one row per field, written back on
/// Apply, which also refreshes the character's physics. Nothing is saved; the next start has the shipped values.
/// </summary>
public sealed class ConfigEditor : Behaviour
{
    public const string TitlePrefix = "Editing: ";

    public Transform? _valuesContainer;
    public Label? _title;

    /// <summary>Builds the rows for <paramref name="editedObject"/> (that very record, not a copy); null gives a titled editor with no rows.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The records edited are the configuration models, whose public fields the configuration's JSON context keeps.")]
    public void Init(object? editedObject)
    {
        if (_title is not null) _title.Text = TitlePrefix + editedObject;
        if (editedObject is null || _valuesContainer is null) return;
        var fields = editedObject.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance);
        Array.Sort(fields, static (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
        foreach (var field in fields)
        {
            if (!ConfigValueEditorCell.CanEdit(field, editedObject)) continue;
            var row = Resources.Instantiate(PrefabsPaths.ConfigValueEditorCell, _valuesContainer)?.GetComponent<ConfigValueEditorCell>();
            row?.Init(field, editedObject);
        }
    }

    /// <summary>Writes every row back in order; a text that does not convert stops there (logged) and the editor stays open.</summary>
    public void Apply()
    {
        foreach (var cell in GetComponentsInChildren<ConfigValueEditorCell>())
        {
            try
            {
                cell.Apply();
            }
            catch (FormatException e)
            {
                Log.Error($"Config editor: {cell._fieldInfo?.Name} was not applied: {e.Message}");
                return;
            }
        }
        if (FindObjectOfType<Stickman>() is { } stickman) stickman.ApplyPhysicsConfig();
        Close();
    }

    public void Close() => Destroy(GameObject);

    /// <summary>Opens the editor at the root of the active scene for <paramref name="record"/>.</summary>
    public static ConfigEditor? Open(object? record)
    {
        var editor = Resources.Instantiate(PrefabsPaths.ConfigEditor)?.GetComponent<ConfigEditor>();
        editor?.Init(record);
        return editor;
    }
}
