using System.Text.Json;
using System.Text.Json.Serialization;

namespace Corvane.Game.Backend;

/// <summary>Every JSON message that the clients send or read; each is declared beside its client.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.SnakeCaseLower)]
[JsonSerializable(typeof(UserCreationData))]
[JsonSerializable(typeof(TokenResponse))]
[JsonSerializable(typeof(UserData))]
[JsonSerializable(typeof(CurrentSaveData))]
[JsonSerializable(typeof(NewSaveData))]
[JsonSerializable(typeof(ScoreCreationData))]
[JsonSerializable(typeof(ProfileData))]
[JsonSerializable(typeof(JsonElement[]))]
[JsonSerializable(typeof(TopLeaderboardData[]))]
[JsonSerializable(typeof(LeaderboardData))]
[JsonSerializable(typeof(NicknameData))]
[JsonSerializable(typeof(ServerRegion[]))]
[JsonSerializable(typeof(RegionData))]
[JsonSerializable(typeof(RegionStats[]))]
[JsonSerializable(typeof(PostedText))]
[JsonSerializable(typeof(ImageDownloadResult))]
[JsonSerializable(typeof(ImageDownloadError))]
[JsonSerializable(typeof(AvatarResponse))]
[JsonSerializable(typeof(string[]))]
[JsonSerializable(typeof(Corvane.Game.Services.AnalyticsDeletion))]
[JsonSerializable(typeof(Corvane.Game.Services.DeletionAnswer))]
internal sealed partial class Messages : JsonSerializerContext;
