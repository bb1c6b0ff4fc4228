using Korbo.Platform.SystemInfo;

namespace Korbo.Game.Framework;

public sealed partial class Langs
{
    /// <summary>One language: its system value, display name and the resource names of its two text books.</summary>
    public sealed class Language
    {
        public SystemLanguage system;
        public string name;
        public string dictionaryPath;
        public string bookPath;

        public Language(SystemLanguage system, string name, string dictionaryPath, string bookPath)
        {
            this.system = system;
            this.name = name;
            this.dictionaryPath = dictionaryPath;
            this.bookPath = bookPath;
        }
    }
}
