namespace Grimvale.Server.Protocol;

/// <summary>The paths the game posts to, spelled exactly as the game spells them.</summary>
public static class ProtocolPaths
{
    public const string Version = "/MainServer/Grimvale/version.jsp";
    public const string RegistUser = "/MainServer/Grimvale/regist_user.jsp";
    public const string ExportData = "/MainServer/Grimvale/export_data.jsp";
    public const string ImportData = "/MainServer/Grimvale/import_data.jsp";

    /// <summary>The game sends the import with a doubled slash; both spellings are served.</summary>
    public const string ImportDataAsSent = "/MainServer//Grimvale/import_data.jsp";
    public const string GetMailList = "/MainServer/Grimvale/get_mail_list.jsp";
    public const string RecieveMail = "/MainServer/Grimvale/recieve_mail.jsp";
    public const string ReportGame = "/MainServer/Grimvale/report_game.jsp";
}
