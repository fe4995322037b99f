using System.Collections;
using Engine;

namespace Engine.Tests;

/// <summary>A host on an empty content folder; tests build their objects directly.</summary>
public sealed class TestHost : IDisposable
{
    public readonly HeadlessHost Host;
    static readonly string EmptyContent = Directory.CreateTempSubdirectory("style-duel-content").FullName;

    public TestHost(double fps = 60)
    {
        Host = new HeadlessHost(EmptyContent) { StepSeconds = 1 / fps };
    }

    public GameRuntime Rt => Host.Runtime;
    public void Dispose() => Host.Dispose();
}

/// <summary>Records lifecycle calls in order.</summary>
public sealed class Recorder : Component
{
    public readonly List<string> Calls = new();
    public override void Awake() => Calls.Add("Awake");
    public override void OnEnable() => Calls.Add("OnEnable");
    public override void Start() => Calls.Add("Start");
    public override void Update() => Calls.Add("Update");
    public override void OnDisable() => Calls.Add("OnDisable");
    public override void OnDestroy() => Calls.Add("OnDestroy");
}

/// <summary>Runs a routine given as a function, and records times.</summary>
public sealed class RoutineRunner : Component
{
    public readonly List<double> Stamps = new();
    public Coroutine Run(Func<RoutineRunner, IEnumerator> body) => StartCoroutine(body(this));
}
