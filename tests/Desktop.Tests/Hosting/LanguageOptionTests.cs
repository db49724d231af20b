using Pitmaul.Desktop.Hosting;
using Pitmaul.Localization;

namespace Desktop.Tests.Hosting;

/// <summary>--language makes the whole game speak that language, headless as in a window.</summary>
[Collection(GameRunsCollection.Name)]
public sealed class LanguageOptionTests : IDisposable
{
    private readonly string _dataDir = Directory.CreateTempSubdirectory("pitmaul-language-").FullName;

    public void Dispose() => Directory.Delete(_dataDir, recursive: true);

    [Theory]
    [InlineData(new[] { "--language", "ru" }, "Russian", "RU", "ИГРАТЬ")]
    [InlineData(new[] { "--language", "AR" }, "Arabic", "AR", "العب")]
    // Headless runs ignore the machine's locale, so they read the same everywhere.
    [InlineData(new string[0], "English", "EN", "PLAY")]
    public void LanguageOption_SetsTheDevicesLanguage_AndTheTexts(string[] language, string systemLanguage, string code, string play)
    {
        string? device = null, chosen = null, label = null;
        var args = language.Concat(new[] { "--headless", "--frames", "120", "--data-dir", _dataDir }).ToArray();

        var exit = HostProgram.Run(args, new StringWriter(), new StringWriter(), session =>
        {
            device = session.Runtime.Device.SystemLanguage;
            session.Runtime.Quitting += () =>
            {
                // The screens' own record of their language: the table itself is let go as the game quits.
                chosen = session.Runtime.Scenes.FindObjectOfType<Translation>(includeInactive: true)?.LanguageCode;
                var button = session.Runtime.Scenes.ActiveScene?.Find("PlayButton", includeInactive: true);
                label = button?.Transform.Children.Single(c => c.Owner.Name == "Label").Owner.GetComponent<Engine.UI.UIText>()?.Text;
            };
        });

        Assert.Equal(0, exit);
        Assert.Equal((systemLanguage, code, play), (device, chosen, label));
    }
}
