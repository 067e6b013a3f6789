using System.Collections;
using Ormund.Engine.Routines;

namespace Caldrake.Sdk.Mediation;

/// <summary>Builds and initialises one mediation manager.</summary>
public sealed class MediationManagerBuilder
{
    private readonly MediationSdk _sdk;
    private string? _managerId;
    private MediationInitListener? _listener;

    internal MediationManagerBuilder(MediationSdk sdk) => _sdk = sdk;

    /// <summary>Selects the manager identifier (one of <see cref="MediationSdk.ManagerIds"/>).</summary>
    public MediationManagerBuilder WithManagerId(string managerId)
    {
        _managerId = managerId;
        return this;
    }

    /// <summary>Sets who is told how initialisation ended.</summary>
    public MediationManagerBuilder WithInitListener(MediationInitListener listener)
    {
        _listener = listener;
        return this;
    }

    /// <summary>Returns the manager at once; initialisation is reported later through the listener.</summary>
    public MediationManager Initialize()
    {
        var id = _managerId ?? _sdk.ManagerIds[0];
        var manager = new MediationManager(_sdk, id);
        var error = _sdk.FailInitialization ? "initialisation failed: ads are switched off in the settings"
            : !_sdk.ManagerIds.Contains(id) ? $"initialisation failed: unknown manager identifier '{id}'"
            : "";
        _sdk.Add(manager);
        _sdk.Context.Scene.Routines.Start(Report(manager, error, _listener));
        return manager;
    }

    private IEnumerator Report(MediationManager manager, string error, MediationInitListener? listener)
    {
        yield return new WaitForSecondsRealtime((float)_sdk.InitDelaySeconds);
        var success = error.Length == 0;
        manager.CompleteInitialization(success);
        listener?.Invoke(success, error);
    }
}
