using System.Diagnostics.CodeAnalysis;
using Engine;
using Islehold.Toolkit;

namespace Islehold.Debug;

/// <summary>
/// The debug page's buttons. Any code registers a button through the static registry and keeps the
/// reference to relabel or remove it. In release builds, or while no manager is live, every registry call
/// does nothing and registering answers <see cref="DebugControlRef.Invalid"/>.
/// </summary>
[ExecutionOrder(-9999)]
public sealed class DebugControlsManager : MonoSingleton<DebugControlsManager>
{
    /// <summary>Where new buttons are placed.</summary>
    public RectTransform? controlParent;

    /// <summary>Copied for each new button; the copy carries a <see cref="DebugControlButton"/>.</summary>
    public Prefab? controlButtonPrefab;

    private DebugControlRef cachedReference = DebugControlRef.Invalid;
    private readonly Dictionary<DebugControlRef, DebugControlButton> buttonDict = new();

    // The refresh tests may register or remove buttons; they run over a copy of the live set.
    private readonly List<DebugControlButton> refreshBuffer = new();

    /// <summary>How many buttons are live.</summary>
    public int ControlCount => buttonDict.Count;

    /// <summary>The live manager, in a debug build only.</summary>
    private static bool Available([NotNullWhen(true)] out DebugControlsManager? manager)
    {
        manager = Application.IsDebugBuild && HasInstance ? instance : null;
        return Alive(manager);
    }

    /// <summary>True when the build is not a debug build or there is no manager.</summary>
    public static bool IsInvalid() => !Available(out _);

    public static DebugControlRef RegisterControl(string label, Action? tapCallback, Func<bool>? refreshCallback = null) =>
        Available(out var manager) ? manager.CreateControl(label, tapCallback, refreshCallback) : DebugControlRef.Invalid;

    public static void UpdateLabel(DebugControlRef reference, string label)
    {
        if (Available(out var manager)) manager.UpdateControlLabel(reference, label);
    }

    public static void RemoveControl(DebugControlRef reference)
    {
        if (Available(out var manager)) manager.DestroyControl(reference);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!Application.IsDebugBuild || IsStray()) Entity.SetActive(false);
    }

    public DebugControlRef CreateControl(string label, Action? tapCallback, Func<bool>? refreshCallback)
    {
        if (controlButtonPrefab is null)
        {
            Log.Error("DebugControlsManager has no button template; '" + label + "' was not added.");
            return DebugControlRef.Invalid;
        }
        var copy = Instantiate(controlButtonPrefab, controlParent);
        var existing = copy.GetComponent<DebugControlButton>();
        var button = Alive(existing) ? existing : copy.AddComponent<DebugControlButton>();
        button.Initialize(label, tapCallback, refreshCallback);
        var reference = GetNewReference();
        buttonDict[reference] = button;
        return reference;
    }

    public DebugControlRef GetNewReference()
    {
        cachedReference.id++;
        return cachedReference;
    }

    public void UpdateControlLabel(DebugControlRef reference, string label)
    {
        if (reference == DebugControlRef.Invalid) return;
        if (buttonDict.TryGetValue(reference, out var button)) button.UpdateLabel(label);
    }

    public void DestroyControl(DebugControlRef reference)
    {
        if (reference == DebugControlRef.Invalid) return;
        if (!buttonDict.Remove(reference, out var button)) return;
        Destroy(button.Entity);
    }

    /// <summary>The button behind a live reference, or null.</summary>
    public DebugControlButton? Find(DebugControlRef reference) =>
        reference != DebugControlRef.Invalid && buttonDict.TryGetValue(reference, out var button) ? button : null;

    /// <summary>Buttons re-test whether they can be pressed at the physics rate, not per rendered frame.</summary>
    protected override void OnFixedUpdate()
    {
        refreshBuffer.Clear();
        foreach (var button in buttonDict.Values) refreshBuffer.Add(button);
        foreach (var button in refreshBuffer) button.UpdateState();
        refreshBuffer.Clear();
    }
}
