namespace Ostrova;

/// <summary>Project identifiers of the publisher's back office; nothing reads them.</summary>
public sealed record RemoteProjectSettings(string ProjectId, string ProjectName, string Publisher);
