using System.Text.Json.Serialization;

namespace ThreeKitchens.Game.Content;

/// <summary>Reads a choice by its name alone: a number would pass for a choice that does not exist.</summary>
public sealed class NamesOnly<T>() : JsonStringEnumConverter<T>(namingPolicy: null, allowIntegerValues: false)
    where T : struct, Enum;
