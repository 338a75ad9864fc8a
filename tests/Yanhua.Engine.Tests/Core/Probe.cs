using Yanhua.Engine.Core;

namespace Yanhua.Engine.Tests.Core;

/// <summary>A behaviour that writes every step it receives into its test's journal.</summary>
/// <remarks>The journal and the next label follow the test's flow of control, as the current engine does, so tests running side by side keep their own.</remarks>
public class Probe : MonoBehaviour
{
    private static readonly AsyncLocal<List<string>> journal = new();
    private static readonly AsyncLocal<string> nextLabel = new();

    public static List<string> Journal => journal.Value ??= new List<string>();

    public static string NextLabel
    {
        get => nextLabel.Value ?? "";
        set => nextLabel.Value = value;
    }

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
