/*
 * Clones a template's node tree under a parent by recursion: each node is rebuilt, given new
 * components through reflection and attached before its children are copied beneath it. The new
 * top node is returned, so a caller can then set its own size or position.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Tessera.Engine.Nodes;

namespace Tessera.Game.Authoring;

/// <summary>
/// Copies of the authoring scene's templates: the node tree with its rectangles, and each component
/// as a new one of the same type with the template's public field values.
/// </summary>
internal static class TemplateCopy
{
    public static Node Copy(Node template, Node parent)
    {
        var copy = new Node(template.Name, template.HasRect)
        {
            Tag = template.Tag,
        };
        if (template.HasRect)
        {
            copy.SetAnchors(template.AnchorMin, template.AnchorMax);
            copy.Pivot = template.Pivot;
            copy.SizeDelta = template.SizeDelta;
            copy.AnchoredPosition = template.AnchoredPosition;
        }
        copy.LocalScale = template.LocalScale;
        copy.LocalRotation = template.LocalRotation;
        copy.SetActive(template.ActiveSelf);
        foreach (var component in template.Components)
            copy.AddComponent(CopyComponent(component));
        // The local values set above stay as they are, so the copy sits in its new parent as the
        // template would.
        copy.SetParent(parent, keepWorldTransform: false);
        foreach (var child in template.Children)
            Copy(child, copy);
        return copy;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "The native build keeps every type and member of the engine and the game whole.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The native build keeps every type and member of the engine and the game whole.")]
    private static Component CopyComponent(Component template)
    {
        // Throws unless the component type has a public parameterless constructor.
        var copy = (Component)Activator.CreateInstance(template.GetType())!;
        // A shallow copy: a list or sprite field refers to the same object in both components.
        // Properties and private fields are not carried over, hence the separate Enabled.
        foreach (var field in template.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            field.SetValue(copy, field.GetValue(template));
        copy.Enabled = template.Enabled;
        return copy;
    }
}
