using System.Text.Json.Serialization;

namespace Pitmaul.AdToken;

/// <summary>
/// The ad-token records' JSON, generated at build time: serializers built by reflection cost the
/// launch's first ad request tens of milliseconds (type metadata and emitted accessors, which an
/// ahead-of-time image cannot hold).
/// </summary>
[JsonSourceGenerationOptions(DefaultIgnoreCondition = JsonIgnoreCondition.WhenWritingNull)]
[JsonSerializable(typeof(List<OxaAdData?>))]
[JsonSerializable(typeof(IReadOnlyList<OxaAdData>))]
[JsonSerializable(typeof(OxaAdsAmount))]
[JsonSerializable(typeof(OxaAttributionData))]
internal sealed partial class OxaTokenJson : JsonSerializerContext;
