-- 1: the tables
-- The tables as the server made them with CREATE TABLE IF NOT EXISTS at every start, before the error log's budget
-- (step 2): a database from before versions takes this step without change. Never edit a released step: add the next one.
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
    object_caller TEXT NOT NULL, error_type TEXT NOT NULL, error_text TEXT NOT NULL, received_at BIGINT NOT NULL);
