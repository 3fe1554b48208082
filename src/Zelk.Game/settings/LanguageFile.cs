using System.Text;
using System.Xml;

namespace Zelk.Game;

/// <summary>
/// Reads the language file: under the document element one element per language whose first attribute
/// is the language code, and in it one element per text whose first attribute is the text id and whose
/// text content (markup removed) is the text. Element and attribute names are not read.
/// </summary>
public static class LanguageFile
{
    /// <summary>The language read when the asked one is not in the file.</summary>
    public const string FallbackCode = "EN";

    // The file is a packed resource, but nothing in it may reach outside it: no document type
    // processing, so no entity is expanded and no external file is ever opened.
    private static readonly XmlReaderSettings Settings = new()
    {
        DtdProcessing = DtdProcessing.Ignore,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
        IgnoreWhitespace = true,
    };

    /// <summary>
    /// The table of <paramref name="code"/> (compared exactly); when that language occurs more than once
    /// the last element wins. A language missing from the file gives English. Every break of the file
    /// (bad XML, an element without attribute, a repeated id) is reported through <paramref name="log"/>
    /// in one line, and the texts read before it are kept.
    /// </summary>
    public static LanguageTable Load(string xml, string code, Action<string>? log = null)
    {
        ArgumentNullException.ThrowIfNull(xml);
        ArgumentNullException.ThrowIfNull(code);
        var reader = new Reader(code, log);
        try
        {
            using var xr = XmlReader.Create(new StringReader(xml), Settings);
            reader.ReadDocument(xr);
        }
        catch (XmlException e)
        {
            log?.Invoke($"Language file is broken ({OneLine(e.Message)}); kept the {reader.Wanted?.Count ?? 0} texts of {code} read before.");
        }

        if (reader.Wanted is not null) return new LanguageTable(code, reader.Wanted);
        if (reader.English is not null && code != FallbackCode)
        {
            log?.Invoke($"Language \"{code}\" is not in the language file; using {FallbackCode}.");
            return new LanguageTable(FallbackCode, reader.English);
        }
        return new LanguageTable(code, null);
    }

    private static string OneLine(string s) => s.ReplaceLineEndings(" ").Trim();

    private sealed class Reader(string code, Action<string>? log)
    {
        public Dictionary<string, string>? Wanted { get; private set; }
        public Dictionary<string, string>? English { get; private set; }

        public void ReadDocument(XmlReader r)
        {
            if (r.MoveToContent() != XmlNodeType.Element)
            {
                log?.Invoke("Language file has no document element.");
                return;
            }
            if (r.IsEmptyElement) return;
            r.Read();
            while (!r.EOF && r.Depth >= 1)
            {
                if (r.NodeType == XmlNodeType.Element) ReadLanguage(r);
                else r.Read();
            }
        }

        private void ReadLanguage(XmlReader r)
        {
            string? langCode = FirstAttribute(r);
            if (langCode is null)
            {
                log?.Invoke($"Language file: language element <{r.Name}> at {Where(r)} has no attribute; skipped.");
                r.Skip();
                return;
            }
            Dictionary<string, string>? table = langCode == code || langCode == FallbackCode ? new(StringComparer.Ordinal) : null;
            if (table is null) { r.Skip(); return; }
            // Assigned before reading so that a break inside this element keeps what was read of it.
            if (langCode == code) Wanted = table;
            if (langCode == FallbackCode) English = table;
            if (r.IsEmptyElement) { r.Read(); return; }

            int depth = r.Depth;
            r.Read();
            while (!r.EOF && r.Depth > depth)
            {
                if (r.NodeType != XmlNodeType.Element) { r.Read(); continue; }
                string? id = FirstAttribute(r);
                string where = Where(r);
                if (id is null)
                {
                    log?.Invoke($"Language file: text element <{r.Name}> of {langCode} at {where} has no attribute; skipped.");
                    r.Skip();
                    continue;
                }
                string text = InnerText(r);
                if (!table.TryAdd(id, text))
                    log?.Invoke($"Language file: text id \"{id}\" repeated in {langCode} at {where}; the first is kept.");
            }
            if (r.NodeType == XmlNodeType.EndElement && r.Depth == depth) r.Read();
        }

        private static string? FirstAttribute(XmlReader r)
        {
            if (!r.MoveToFirstAttribute()) return null;
            string value = r.Value;
            r.MoveToElement();
            return value;
        }

        /// <summary>All text content of the element at the reader, which ends past the element.</summary>
        private static string InnerText(XmlReader r)
        {
            if (r.IsEmptyElement) { r.Read(); return ""; }
            int depth = r.Depth;
            var sb = new StringBuilder();
            r.Read();
            while (!r.EOF && r.Depth > depth)
            {
                if (r.NodeType is XmlNodeType.Text or XmlNodeType.CDATA or XmlNodeType.SignificantWhitespace or XmlNodeType.Whitespace)
                    sb.Append(r.Value);
                r.Read();
            }
            if (r.NodeType == XmlNodeType.EndElement && r.Depth == depth) r.Read();
            return sb.ToString();
        }

        private static string Where(XmlReader r) =>
            r is IXmlLineInfo li && li.HasLineInfo() ? $"line {li.LineNumber}" : "an unknown line";
    }
}
