namespace RampRush.Engine.Core;

/// <summary>A call by name that found no method: <see cref="Kind"/> is "SendMessage", "Invoke",
/// "StartCoroutine" or "binding".</summary>
public sealed record MissingMethod(string Kind, string ObjectName, string TypeName, string MethodName);
