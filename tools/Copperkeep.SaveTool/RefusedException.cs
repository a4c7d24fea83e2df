namespace Copperkeep.SaveTool;

/// <summary>Input the tool will not take (not a file, far too large, not a copy), with the reason.</summary>
internal sealed class RefusedException(string message) : Exception(message);
