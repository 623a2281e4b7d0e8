using System.Text.Json;
using System.Text.Json.Serialization;

namespace Garrison.Game.Data;

/// <summary>The config tables' readers, generated at build time so that no reflection is needed to fill them.</summary>
[JsonSourceGenerationOptions(IncludeFields = true, ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(LevelConfig))]
[JsonSerializable(typeof(EnemyConfig))]
[JsonSerializable(typeof(WeaponConfig))]
[JsonSerializable(typeof(BulletConfig))]
[JsonSerializable(typeof(SoldierConfig))]
[JsonSerializable(typeof(PlayerLevelConfig))]
public sealed partial class ConfigJson : JsonSerializerContext;
