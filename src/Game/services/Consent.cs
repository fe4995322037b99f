using Engine;

namespace Game.Services;

using Game.Data;

public enum ConsentStatus { Unknown = 0, Obtained = 1, Declined = 2, NotRequired = 3 }

/// <summary>
/// The player's answer to the consent form, kept in the store under "AdsConsent" (1 accepted, 2 declined).
/// Readable from any thread, so the analytics writer can check it wherever an event comes from.
/// </summary>
public sealed class ConsentState
{
    volatile int _status;

    // made on the main thread, on first use, from the stored answer
    public ConsentState() => _status = GameRuntime.Current.Prefs != null ? SaveKeys.AdsConsent.Get() : 0;

    public static ConsentState Current => GameRuntime.Current.Service<ConsentState>();

    public ConsentStatus Status => (ConsentStatus)_status;

    /// <summary>Accepted and declined are stored; "not required" holds for this run only.</summary>
    public void Set(ConsentStatus status)
    {
        if (status is ConsentStatus.Obtained or ConsentStatus.Declined) SaveKeys.AdsConsent.Set((int)status);
        _status = (int)status;
    }

    /// <summary>Personal data (analytics) may be recorded only with a yes, or where no answer is needed.</summary>
    public bool AllowsRecording => Status is ConsentStatus.Obtained or ConsentStatus.NotRequired;
}
