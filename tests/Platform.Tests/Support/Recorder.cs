using System.Collections;

namespace Platform.Tests;

/// <summary>Logs every lifecycle call as "name:Callback" (the label defaults to the object's name).</summary>
public class Recorder : Behaviour
{
    public string label = "";
    public bool deactivateInAwake;

    protected string Label => label.Length > 0 ? label : GameObject.Name;

    protected internal override void Awake()
    {
        CallLog.Add($"{Label}:Awake");
        if (deactivateInAwake) GameObject.SetActive(false);
    }

    protected internal override void OnEnable() => CallLog.Add($"{Label}:OnEnable");
    protected internal override void Start() => CallLog.Add($"{Label}:Start");
    protected internal override void Update() => CallLog.Add($"{Label}:Update");
    protected internal override void OnDisable() => CallLog.Add($"{Label}:OnDisable");
    protected internal override void OnDestroy() => CallLog.Add($"{Label}:OnDestroy");
}

[ExecutionOrder(-100_000_000)]
public sealed class EarlyRecorder : Recorder;

/// <summary>Runs a routine that logs each step: start, after a frame, after one scaled second, after one real second.</summary>
public sealed class RoutineRunner : Behaviour
{
    public Routine? Running;

    public void Begin(IEnumerator body) => Running = StartRoutine(body);

    public void Ping() => CallLog.Add($"ping@{Platform.Time.FrameCount}");
}

/// <summary>The first copy records itself and becomes persistent; later copies destroy their object.</summary>
public sealed class TestSingleton : Behaviour
{
    [ThreadStatic] public static TestSingleton? instance;
    public int counter;

    protected internal override void Awake()
    {
        if (!instance.IsAlive())
        {
            instance = this;
            DontDestroyOnLoad(GameObject);
        }
        else if (instance != this)
        {
            Destroy(GameObject);
        }
    }
}

/// <summary>Points at another object; used to check that copies remap references inside the copy.</summary>
public sealed class Pointer : Behaviour
{
    public GameObject? target;
    public Transform? targetTransform;
    public Recorder? recorder;
    public List<GameObject> targets = new();
    public SharedNumbers? numbers;
}

public sealed class SharedNumbers : DataAsset
{
    public int value;
    public float[] list = [];
    /// <summary>Named by no file: only code writes it.</summary>
    public string note = "as made";
}
