using Yanhua.Engine.Core;

namespace Yanhua.Engine.Tests.Core;

/// <summary>A behaviour that writes every step it receives into a shared journal.</summary>
public class Probe : MonoBehaviour
{
    public static readonly List<string> Journal = new();
    public static string NextLabel = "";
    public string label = NextLabel;
    public Action<Probe> onAwake;
    public Action<Probe> onStart;
    public Action<Probe> onUpdate;

    private void Note(string step) => Journal.Add($"{label}.{step}");

    protected internal override void Awake() { Note("Awake"); onAwake?.Invoke(this); }
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() { Note("Start"); onStart?.Invoke(this); }
    protected internal override void Update() { Note("Update"); onUpdate?.Invoke(this); }
    protected internal override void FixedUpdate() => Note("FixedUpdate");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note("OnDestroy");
}
