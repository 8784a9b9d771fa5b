-- PostgreSQL: the server's tables as the version before the versioned schema made them at every start (its CREATE TABLE
-- IF NOT EXISTS statements, error log budget included), with a few rows; the migration test starts from it.
CREATE TABLE IF NOT EXISTS accounts (
    email_key TEXT PRIMARY KEY, email TEXT NOT NULL, name TEXT NOT NULL, phone TEXT NOT NULL,
    province INTEGER NOT NULL, password_hash TEXT NULL, is_google INTEGER NOT NULL, verified INTEGER NOT NULL,
    code_hash TEXT NULL, code_expires_at BIGINT NOT NULL, failed_attempts INTEGER NOT NULL,
    locked_until BIGINT NOT NULL, reset_hash TEXT NULL, reset_expires_at BIGINT NOT NULL, created_at BIGINT NOT NULL);
CREATE TABLE IF NOT EXISTS transactions (
    transaction_id TEXT PRIMARY KEY, app_id TEXT NOT NULL, login_id TEXT NOT NULL, product_id TEXT NOT NULL,
    receipt TEXT NOT NULL, registered_at BIGINT NOT NULL);
CREATE TABLE IF NOT EXISTS feedback (
    id BIGSERIAL PRIMARY KEY, email TEXT NOT NULL, sender_verified INTEGER NOT NULL, subject TEXT NOT NULL,
    message TEXT NOT NULL, app_id TEXT NOT NULL, device TEXT NOT NULL, received_at BIGINT NOT NULL);
CREATE TABLE IF NOT EXISTS donor_messages (
    id BIGSERIAL PRIMARY KEY, email TEXT NOT NULL, amount TEXT NOT NULL, message TEXT NOT NULL, received_at BIGINT NOT NULL);
CREATE TABLE IF NOT EXISTS attempt_counters (
    scope TEXT NOT NULL, subject TEXT NOT NULL, failures INTEGER NOT NULL, locked_until BIGINT NOT NULL,
    PRIMARY KEY (scope, subject));
CREATE TABLE IF NOT EXISTS identity_devices (
    key_hash TEXT PRIMARY KEY, email_key TEXT NOT NULL, created_at BIGINT NOT NULL, last_used_at BIGINT NOT NULL);
CREATE TABLE IF NOT EXISTS identity_codes (email_key TEXT PRIMARY KEY, code_hash TEXT NOT NULL, expires_at BIGINT NOT NULL);
CREATE TABLE IF NOT EXISTS outbox (
    id BIGSERIAL PRIMARY KEY, sent_at BIGINT NOT NULL, kind TEXT NOT NULL, recipient TEXT NOT NULL, subject TEXT NOT NULL,
    body TEXT NOT NULL, code TEXT NOT NULL);
CREATE TABLE IF NOT EXISTS push_messages (
    id BIGSERIAL PRIMARY KEY, topic TEXT NOT NULL, title TEXT NOT NULL, body TEXT NOT NULL, data TEXT NOT NULL, sent_at BIGINT NOT NULL,
    link TEXT NOT NULL DEFAULT '');
CREATE TABLE IF NOT EXISTS error_log (
    id BIGSERIAL PRIMARY KEY, bundle_id TEXT NOT NULL, device_type TEXT NOT NULL, url TEXT NOT NULL,
    object_caller TEXT NOT NULL, error_type TEXT NOT NULL, error_text TEXT NOT NULL, received_at BIGINT NOT NULL,
    size BIGINT NOT NULL DEFAULT 0);
CREATE TABLE IF NOT EXISTS error_log_usage (id INTEGER PRIMARY KEY, bytes BIGINT NOT NULL);

-- a few rows of each kind, as the server wrote them
INSERT INTO accounts VALUES ('fatimah@example.com', 'Fatimah@Example.com', 'Fatimah', '0812345678', 11, 'pbkdf2$x', 0, 1, NULL, 0, 0, 0, NULL, 0, 1767225600000);
INSERT INTO accounts VALUES ('umar@example.com', 'umar@example.com', 'Umar', '0813000000', 31, NULL, 1, 1, NULL, 0, 2, 0, NULL, 0, 1767225700000);
INSERT INTO transactions VALUES ('tx-1', 'id.noriva.app', 'fatimah@example.com', 'donasi_10k', 'receipt', 1767225800000);
INSERT INTO attempt_counters VALUES ('password', 'umar@example.com', 2, 0);
INSERT INTO outbox (sent_at, kind, recipient, subject, body, code) VALUES (1767225600000, 'verification', 'fatimah@example.com', 'Kode', 'Kode: 123456', '123456');
INSERT INTO push_messages (topic, title, body, data, sent_at, link) VALUES ('all', 'Salam', 'Isi', '{}', 1767225900000, '');
INSERT INTO error_log (bundle_id, device_type, url, object_caller, error_type, error_text, received_at, size) VALUES ('id.noriva.app_1.0_PC', 'Desktop', 'u', 'o', 't', 'text', 1767226000000, 30);
INSERT INTO error_log (bundle_id, device_type, url, object_caller, error_type, error_text, received_at, size) VALUES ('id.noriva.app_1.0_PC', 'Desktop', 'u', 'o', 't', 'more', 1767226100000, 30);
INSERT INTO error_log_usage VALUES (1, 60);
