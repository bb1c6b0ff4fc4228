using System.Numerics;
using Korbo.Platform.Diagnostics;
using Korbo.Platform.Scenes;

namespace Korbo.Platform;

// Template and live-object instantiation.
public sealed partial class Host
{
    /// <summary>
    /// Makes a copy of a template at a world position. The angle is the template's own when null. Under a
    /// parent the world pose is kept, unless <paramref name="keepLocal"/> keeps the template's local pose.
    /// Creation steps have run when this returns; start steps are pending. Null (logged) for an unknown name.
    /// </summary>
    public GameObject? Instantiate(string template, Vector3 position, float? angle = null, Transform? parent = null, bool keepLocal = false)
    {
        var builder = Templates.GetBuilder(template);
        if (builder == null)
        {
            Log.Error($"Template '{template}' not found.");
            return null;
        }
        BeginBuild();
        try
        {
            var root = builder(ContextFor(template));
            Place(root, position, angle, parent, keepLocal);
            return root;
        }
        catch (Exception e)
        {
            Log.Error($"Template '{template}' failed to build: {e}");
            return null;
        }
        finally
        {
            EndBuild();
        }
    }

    /// <summary>Copies a live object (which may be inactive; the copy then stays inactive).</summary>
    public GameObject Instantiate(GameObject original, Vector3 position, float? angle = null, Transform? parent = null)
    {
        BeginBuild();
        var map = _cloneMaps.Count > 0 ? _cloneMaps.Pop() : new CloneMap();
        var copies = RentComponents();
        try
        {
            var root = CloneTree(original, null, map, copies);
            foreach (var c in copies) c.OnCloned(map);
            Place(root, position, angle ?? original.Transform.Angle, parent, false);
            return root;
        }
        finally
        {
            map.Clear();
            _cloneMaps.Push(map);
            ReturnList(copies);
            EndBuild();
        }
    }

    /// <summary>The build context of a template, made once per name (it holds only the host and the name).</summary>
    private TemplateContext ContextFor(string template)
    {
        if (!_templateContexts.TryGetValue(template, out var ctx))
            _templateContexts[template] = ctx = new TemplateContext(this, template);
        return ctx;
    }

    private static void Place(GameObject root, Vector3 position, float? angle, Transform? parent, bool keepLocal)
    {
        if (parent != null) root.Transform.SetParent(parent, !keepLocal);
        if (keepLocal) return;
        root.Transform.Position = position;
        if (angle.HasValue) root.Transform.Angle = angle.Value;
    }

    private GameObject CloneTree(GameObject original, GameObject? parent, CloneMap map, List<Component> copies)
    {
        var go = CreateObject(original.Name, parent);
        go.Tag = original.Tag;
        go.SetActiveSelfSilently(original.ActiveSelf);
        go.ActiveInHierarchy = original.ActiveSelf && (parent == null || parent.ActiveInHierarchy);
        go.Layer = original.Layer;
        go.Transform.LocalPosition = original.Transform.LocalPosition;
        go.Transform.LocalAngle = original.Transform.LocalAngle;
        go.Transform.LocalScale = original.Transform.LocalScale;
        map.Add(original, go);
        map.Add(original.Transform, go.Transform);
        var components = original.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.Destroyed) continue;
            var copy = c.CloneUnattached();
            map.Add(c, copy);
            go.AttachComponent(copy);
            copies.Add(copy);
        }
        for (var i = 0; i < original.Transform.ChildCount; i++)
        {
            var child = original.Transform.GetChild(i).GameObject;
            if (child.IsAlive) CloneTree(child, go, map, copies);
        }
        return go;
    }
}
