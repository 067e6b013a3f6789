using Ormund.Engine;
using R3;

namespace Caldrake.Sdk;

/// <summary>
/// The mediation service's advertising consent dialog: a modal question shown at the first start. Either answer is
/// kept under <see cref="ConsentKey"/> and raises <see cref="ConsentGiven"/>; once answered, later presentations
/// raise it at once without showing anything. The object it sits on is the dialog: active only while it asks.
/// </summary>
public sealed class ConsentDialog : Component
{
    /// <summary>Preference key of the answer: 1 for personalised advertisements, 0 for without.</summary>
    public const string ConsentKey = "ADS_CONSENT";

    private readonly Subject<Unit> _consentGiven = new();
    private readonly IPreferenceStore _preferences;

    /// <summary>A dialog that keeps its answer in <paramref name="preferences"/>.</summary>
    public ConsentDialog(IPreferenceStore preferences) => _preferences = preferences;

    /// <summary>Raised each time the player's answer is known: after answering, or at a presentation once answered.</summary>
    public Observable<Unit> ConsentGiven => _consentGiven;

    /// <summary>The stored answer: true for personalised advertisements, false without, null when not asked yet.</summary>
    public bool? PersonalisedAds => _preferences.HasKey(ConsentKey) ? _preferences.GetInt(ConsentKey) == 1 : null;

    /// <summary>True while the question is on screen.</summary>
    public bool IsShowing => GameObject.ActiveSelf;

    /// <summary>Asks the player, or, when the answer is already stored, raises <see cref="ConsentGiven"/> at once.</summary>
    public void Present()
    {
        if (PersonalisedAds is not null)
        {
            _consentGiven.OnNext(Unit.Default);
            return;
        }

        GameObject.SetActive(true);
    }

    /// <summary>The player's answer: stored, the dialog closes and <see cref="ConsentGiven"/> is raised.</summary>
    public void Answer(bool personalisedAds)
    {
        _preferences.SetInt(ConsentKey, personalisedAds ? 1 : 0);
        GameObject.SetActive(false);
        _consentGiven.OnNext(Unit.Default);
    }
}
