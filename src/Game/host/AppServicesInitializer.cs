using Engine;

namespace Game.Host;

public enum DependencyStatus { Available, Unavailable }

/// <summary>The platform's app-services library: started once per run and not called otherwise.</summary>
public interface IAppServicesSdk
{
    /// <summary>Checks (and where it can, fixes) what the library needs; reports the outcome once.</summary>
    void CheckAndFixDependencies(Action<DependencyStatus> done);
    /// <summary>The library's default app, once the dependencies are available.</summary>
    object? DefaultInstance { get; }
}

/// <summary>The desktop carries no app-services library, and says so: the check reports it unavailable.</summary>
public sealed class NoAppServices : IAppServicesSdk
{
    public void CheckAndFixDependencies(Action<DependencyStatus> done) => done(DependencyStatus.Unavailable);
    public object? DefaultInstance => null;
}

public static class AppServicesPlatform
{
    sealed class Holder { public IAppServicesSdk sdk = new NoAppServices(); }

    public static IAppServicesSdk Sdk
    {
        get => GameRuntime.Current.Service<Holder>().sdk;
        set => GameRuntime.Current.Service<Holder>().sdk = value;
    }
}

/// <summary>Starts the app-services library once per run; the first copy lives on, later ones remove themselves.</summary>
public sealed class AppServicesInitializer : Component
{
    public bool showDebugs;
    public object? app;
    bool _duplicate;

    public static AppServicesInitializer? Instance => Handle<AppServicesInitializer>.Get();

    public override void Awake()
    {
        if (Handle<AppServicesInitializer>.SetIfFree(this)) { DontDestroyOnLoad(gameObject); return; }
        _duplicate = true;
        Destroy(gameObject);
    }

    public override void Start()
    {
        if (_duplicate) return;
        var sdk = AppServicesPlatform.Sdk;
        sdk.CheckAndFixDependencies(status =>
        {
            if (status == DependencyStatus.Available)
            {
                app = sdk.DefaultInstance;
                if (showDebugs) Log.Write("App services: ready");
            }
            else Log.Write($"App services: could not resolve all dependencies: {status}");
        });
    }
}
