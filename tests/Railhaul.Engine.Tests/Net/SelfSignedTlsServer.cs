/*
 * The constructor makes a certificate in memory, listens on a port picked by the system and
 * accepts clients in the background. Each client gets a TLS handshake and is then closed, with no
 * HTTP reply. Dispose stops the listener, which makes the pending accept throw and ends the loop.
 */
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;

namespace Railhaul.Engine.Tests.Net;

/// <summary>A TLS endpoint on 127.0.0.1 with a self-signed certificate that no client should trust.</summary>
public sealed class SelfSignedTlsServer : IDisposable
{
    readonly TcpListener listener = new(IPAddress.Loopback, 0);
    readonly X509Certificate2 certificate;

    public string root { get; }

    public SelfSignedTlsServer()
    {
        using var key = RSA.Create(2048);
        var request = new CertificateRequest("CN=127.0.0.1", key, HashAlgorithmName.SHA256, RSASignaturePadding.Pkcs1);
        var san = new SubjectAlternativeNameBuilder();
        // The certificate names the very address clients connect to, so only the missing trust is
        // left as a reason to refuse it.
        san.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(san.Build());
        using var made = request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
        // The reloaded certificate carries its own private key, so it stays usable after key and
        // made are disposed at the end of the constructor.
        certificate = X509CertificateLoader.LoadPkcs12(made.Export(X509ContentType.Pfx), null);
        listener.Start();
        // The real port is known only once the listener has started.
        root = $"https://127.0.0.1:{((IPEndPoint)listener.LocalEndpoint).Port}/";
        _ = Task.Run(Serve);
    }

    async Task Serve()
    {
        while (true)
        {
            TcpClient client;
            try { client = await listener.AcceptTcpClientAsync(); }
            catch (Exception) { return; }
            _ = Task.Run(async () =>
            {
                using (client)
                using (var tls = new SslStream(client.GetStream()))
                {
                    // A client that refuses the certificate breaks off the handshake, which is the
                    // expected case here.
                    try { await tls.AuthenticateAsServerAsync(certificate); }
                    catch (Exception) { }
                }
            });
        }
    }

    public void Dispose()
    {
        listener.Stop();
        listener.Dispose();
        certificate.Dispose();
    }
}
