namespace Caldrake.Sdk.Mediation;

/// <summary>Told once how the mediation manager's initialisation ended; <paramref name="error"/> is empty on success.</summary>
public delegate void MediationInitListener(bool success, string error);
