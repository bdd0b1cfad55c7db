// A post as the test poster sees it: address, body and its content type.
namespace Trenchfire.Engine;

public sealed record WebPost(string Url, byte[] Body, string ContentType)
{
    public string Text => System.Text.Encoding.UTF8.GetString(Body);
}
