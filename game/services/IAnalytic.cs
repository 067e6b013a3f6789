namespace Caldrake.Services;

/// <summary>One analytics back end, or several behind one front.</summary>
public interface IAnalytic
{
    /// <summary>Starts the back end.</summary>
    void Init();

    /// <summary>Sends an event without parameters.</summary>
    void TrackEvent(string name);

    /// <summary>Sends an event with parameters of any type (the level events use int and float).</summary>
    void TrackEvent(string name, Dictionary<string, object> parameters);
}
